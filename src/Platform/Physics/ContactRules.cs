using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// The rules of trigger contacts, applied once per fixed step after everything has moved, to the
/// pairs <see cref="TriggerBroadphase"/> found:
/// <list type="bullet">
/// <item>a pair touching now and not in the last step is new: both areas' entities hear enter
///   (each if it listens for it and hears the other's layer, as for every call below);</item>
/// <item>a pair touching in both steps stays: both hear stay, every step;</item>
/// <item>a pair of the last step not touching now ended: both hear exit — also when the other area
///   was hidden, disabled or destroyed, which takes it out of the step;</item>
/// <item>calls go to the components on the area's own entity, naming the other area (whose entity
///   and tag the game's rules look at), and only to components present, enabled and awoken;</item>
/// <item>an entity hidden, destroyed or queued for destroying during an earlier call of the step
///   hears nothing more, and nobody hears an enter or a stay with it any more; the others still
///   hear their exit from it;</item>
/// <item>order: enters and stays in sweep order (by the first area's place along x, then the
///   second's), then exits in the last step's sweep order; within a pair the area registered first
///   hears first.</item>
/// </list>
/// Two additions for crowded scenes, both chosen by the listening side (see docs/triggers.md):
/// an area hears only the layers in its <see cref="Collider2D.HeardLayers"/>, and a component that
/// keeps only the latest of its stays (<see cref="Component.OnTriggerStayLatest2D"/>) is offered
/// them from the latest back, once a step, instead of hearing every one.
/// </summary>
/// <remarks>
/// Who listens is copied into each pair when the step begins (<see cref="ContactFlags"/>, from
/// the entities' hooks), so pairs nobody hears are never visited. If an entity in the step takes up
/// a new kind of call during the step (a callback adds a listening component), the copy is stale,
/// and from then on every pair whose side hears the other's layer is asked.
/// </remarks>
internal sealed class ContactRules
{
    private readonly World _world;
    private readonly TriggerBroadphase _pairs;
    // The hook count when the last step copied the hooks into its pairs (which its exits use).
    private int _lastStepHookGrowth = -1;

    public ContactRules(World world, TriggerBroadphase pairs)
    {
        _world = world;
        _pairs = pairs;
    }

    /// <summary>The world's hook count when this step copied the hooks into its pairs.</summary>
    public int StepHookGrowth { get; set; }

    /// <summary>Tells everyone who hears it of the step's enters, stays and exits.</summary>
    public void Report()
    {
        int hookGrowth = StepHookGrowth;
        ReportEntersAndStays(hookGrowth);
        ReportExits(hookGrowth);
        _lastStepHookGrowth = hookGrowth == _world.HookGrowth ? hookGrowth : -1;
    }

    /// <summary>
    /// Enter for new pairs, stay for those that go on, in sweep order. Most pairs are a wide sensing
    /// area over an entity that stays, which nobody hears (the area keeps only its latest stay):
    /// only the pairs listed as heard are visited, while the copied hooks hold.
    /// </summary>
    private void ReportEntersAndStays(int hookGrowth)
    {
        var pairs = _pairs;
        var current = pairs.Current;
        var sorted = pairs.Sorted;
        var heard = pairs.Heard;
        int h = pairs.HeardCount - 1;
        for (int k = 0; ; k++)
        {
            bool exact = hookGrowth == _world.HookGrowth;
            if (exact)
            {
                // The heard list runs from the last pair back: its next entry at or after k.
                while (h >= 0 && heard[h] < k) h--;
                if (h < 0) break;
                k = heard[h--];
            }
            else if (k >= pairs.CurrentCount) break;
            ref var p = ref current[k];
            int hear = exact ? (p.Existed ? p.StaySides : p.EnterSides) : p.HeardSides;
            bool latestI = (p.Flags & ContactFlags.LatestFirst) != 0, latestJ = (p.Flags & ContactFlags.LatestSecond) != 0;
            if (hear == 0 && !latestI && !latestJ) continue;
            int i = p.First, j = p.Second;
            var kind = p.Existed ? ComponentHooks.TriggerStay : ComponentHooks.TriggerEnter;
            if (sorted[i].Id > sorted[j].Id)
            {
                (i, j) = (j, i);
                hear = ContactPair.SwapSides(hear);
                (latestI, latestJ) = (latestJ, latestI);
            }
            if ((hear & ContactPair.FirstSide) != 0) Deliver(pairs.AreaAt(i), pairs.AreaAt(j), kind);
            if ((hear & ContactPair.SecondSide) != 0) Deliver(pairs.AreaAt(j), pairs.AreaAt(i), kind);
            if (latestI) DeliverLatest(i, k);
            if (latestJ) DeliverLatest(j, k);
        }
    }

    /// <summary>
    /// Exit for the last step's pairs not found again, by the hooks of the step that found them,
    /// unless some entity took up a new kind of call since: then by who hears the other's layer.
    /// </summary>
    private void ReportExits(int hookGrowth)
    {
        var pairs = _pairs;
        var previous = pairs.Previous;
        bool exact = _lastStepHookGrowth == hookGrowth && hookGrowth == _world.HookGrowth;
        for (int c = 0; c < pairs.ExitListCount; c++)
        {
            var list = pairs.ExitLists[c];
            for (int e = 0, count = pairs.ExitCounts[c]; e < count; e++)
            {
                ref var p = ref previous[list[e]];
                int hear = exact ? p.ExitSides : p.HeardSides;
                if (hear == 0) continue;
                var a = pairs.PreviousAreaAt(p.First);
                var b = pairs.PreviousAreaAt(p.Second);
                if (a.Id > b.Id)
                {
                    (a, b) = (b, a);
                    hear = ContactPair.SwapSides(hear);
                }
                if ((hear & ContactPair.FirstSide) != 0) Deliver(a, b, ComponentHooks.TriggerExit);
                if ((hear & ContactPair.SecondSide) != 0) Deliver(b, a, ComponentHooks.TriggerExit);
            }
        }
    }

    /// <summary>
    /// Offers the area at <paramref name="position"/> its continuing contacts of the step from the
    /// last one (pair <paramref name="pair"/>) back, until one is taken.
    /// </summary>
    private void DeliverLatest(int position, int pair)
    {
        var pairs = _pairs;
        var self = pairs.AreaAt(position);
        var e = self.Entity;
        if ((e.Hooks & ComponentHooks.TriggerStayLatest) == 0 || self.Removed || e.IsGoingOrHidden) return;
        var components = e.Components;
        int count = components.Count;
        var current = pairs.Current;
        for (int c = 0; c < count && c < components.Count; c++)
        {
            var component = components[c];
            if ((component.Hooks & ComponentHooks.TriggerStayLatest) == 0 || component.Removed || !component.Enabled || !component.Awoken) continue;
            if (e.IsGoingOrHidden) return;
            if (Offer(component, pairs.AreaAt(current[pair].Other(position)))) continue;
            // Turned down: go back through the earlier contacts of the step.
            int q = pair;
            while (true)
            {
                q = pairs.LatestBefore(q, position);
                if (q < 0 || e.IsGoingOrHidden) break;
                if (Offer(component, pairs.AreaAt(current[q].Other(position)))) break;
            }
        }
    }

    private bool Offer(Component component, Collider2D other)
    {
        if (other.Removed || other.Entity.IsGoingOrHidden) return false;
        try
        {
            return component.OnTriggerStayLatest2D(other);
        }
        catch (Exception ex) when (!_world.ThrowOnComponentError)
        {
            _world.ReportFailure(component, ex);
            return true;
        }
    }

    private void Deliver(Collider2D self, Collider2D other, ComponentHooks hook)
    {
        var e = self.Entity;
        // An entity none of whose components ever listened for this kind of contact has nothing to hear.
        if ((e.Hooks & hook) == 0) return;
        // A party that went away, was hidden or was destroyed (even if it stays until the frame ends)
        // during an earlier callback hears nothing more, and nobody meets it any more.
        if (self.Removed || e.IsGoingOrHidden) return;
        if (hook != ComponentHooks.TriggerExit && (other.Removed || other.Entity.IsGoingOrHidden)) return;
        // Only the components present now are told. During a step a live entity's list only grows
        // (a callback may add components); removing happens when the entity is destroyed, which
        // ends the loop.
        var components = e.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            // Most components (sprites, sounds, the area itself) do not listen; skip them unasked.
            if ((c.Hooks & hook) == 0 || c.Removed || !c.Enabled || !c.Awoken) continue;
            if (e.IsGoingOrHidden) break;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.TriggerEnter: c.OnTriggerEnter2D(other); break;
                    case ComponentHooks.TriggerStay: c.OnTriggerStay2D(other); break;
                    default: c.OnTriggerExit2D(other); break;
                }
            }
            catch (Exception ex) when (!_world.ThrowOnComponentError)
            {
                _world.ReportFailure(c, ex);
            }
        }
    }
}
