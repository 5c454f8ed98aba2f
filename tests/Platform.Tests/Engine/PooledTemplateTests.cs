/*
 * Checks that a pooled template can hand back the objects of a destroyed copy with nothing of
 * their former life showing. The tests follow one path: instantiate a template, disturb the copy,
 * pass it to Release, instantiate again, then compare the second copy with the first or with a
 * newly made one. Release has to run enough frames for the pool's sweep, or there would be nothing
 * to reuse. Wallet offers fields, a list, lifecycle counters and a callable method for old state
 * to cling to, while Probe writes lifecycle and contact lines into the shared log.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Trenchline.Platform.Core;
using Trenchline.Platform.Drawing;
using Trenchline.Platform.Physics;
using Trenchline.Platform.Rendering;

namespace Trenchline.Platform.Tests.Engine;

/// <summary>
/// Copies of a pooled template built into the objects of a destroyed copy must be, to everything
/// that looks at them, new copies: fields, lifecycle calls, contacts, timed sequences and ids.
/// </summary>
public class PooledTemplateTests
{
    private readonly TestWorld _t = new();
    /// <summary>
    /// Probes of both lives write here, so the lines of a destroyed copy and its successor stand in
    /// the order the calls came.
    /// </summary>
    private readonly List<string> _log = new();

    public PooledTemplateTests() => _t.Open();

    /// <summary>A purse: a tagged root on layer 3 with a wallet and a probe, and a clasp below it.</summary>
    private Template Purse(bool freshRoot = false) => Template.Pooled("Purse", w =>
    {
        var e = w.CreateEntity("Purse");
        e.Tag = "Loot";
        e.Layer = 3;
        // This wallet keeps its initial 5 coins while the clasp's is set to 1, so a rebuild has to
        // bring back both a field's initial value and one given by the template.
        e.AddComponent<Wallet>();
        e.AddComponent(new Probe(_log, "Purse"));
        var clasp = w.CreateEntity("Clasp", e);
        clasp.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        clasp.AddComponent<Wallet>().Coins = 1;
        return e;
    }, freshRoot);

    /// <summary>Destroys a copy and runs frames until its objects are ready for the next copy.</summary>
    private void Release(Entity copy)
    {
        // Objects become reusable at a periodic sweep, not at the Destroy call. Waiting a full
        // interval reaches a sweep wherever the count stood, and the two extra frames leave room
        // for the destruction itself.
        _t.World.Destroy(copy);
        _t.Frames(TemplatePools.SweepInterval + 2);
    }

    [Fact]
    public void A_rebuilt_copy_has_fresh_fields_a_new_id_and_its_template_values_whatever_the_last_life_did()
    {
        var purse = Purse();
        var first = _t.World.Instantiate(purse, new Vector3(4, 0, 0), Vector3.Zero);
        _t.Frame();
        var wallet = first.GetComponent<Wallet>()!;
        var clasp = first.FindChild("Clasp")!;
        // The last life leaves marks everywhere it can.
        wallet.Coins = 0;
        // The rebuilt wallet is expected to hold this same list, emptied. A reset that only
        // restored plain values would leave the three entries in it.
        wallet.Spent.AddRange([1, 2, 3]);
        wallet.Note = "spent";
        wallet.Enabled = false;
        first.Tag = "Dead";
        first.Layer = 9;
        first.Name = "Renamed";
        clasp.SetActive(false);
        clasp.Transform.LocalScale = new Vector3(2, 2, 1);
        // Neither this component nor the child below belongs to the template, so a rebuild must
        // remove them and not merely reset what it finds.
        first.AddComponent<Quiet>();
        _t.Create("Extra", first);
        // Id and list are noted before the release, because the same objects carry the next life's
        // values afterwards.
        int firstId = first.Id;
        var spentList = wallet.Spent;
        Release(first);

        var again = _t.World.Instantiate(purse, new Vector3(-2, 0, 0), Vector3.Zero);
        Assert.Equal(1, _t.World.Pools.Reused);
        Assert.Same(first, again);
        Assert.True(again.IsAlive);
        // The entity object is the same in both lives, so its id is what tells them apart. It has
        // to grow, as it would for a newly created entity.
        Assert.True(again.Id > firstId);
        Assert.Equal(("Purse(Clone)", "Loot", 3), (again.Name, again.Tag, again.Layer));
        Assert.Equal(new Vector3(-2, 0, 0), again.Transform.Position);
        Assert.Same(wallet, again.GetComponent<Wallet>());
        Assert.Equal((5, 0, null, true), (wallet.Coins, wallet.Spent.Count, wallet.Note, wallet.Enabled));
        Assert.Same(spentList, wallet.Spent);
        Assert.Null(again.GetComponent<Quiet>());
        var newClasp = again.FindChild("Clasp")!;
        Assert.True(newClasp.ActiveSelf);
        Assert.Equal(Vector3.One, newClasp.Transform.LocalScale);
        Assert.Equal(1, newClasp.GetComponent<Wallet>()!.Coins);
        Assert.Null(again.FindChild("Extra"));
        // The root stands at (-2, 0, 0) and the clasp's local offset is (0, 0.5, 0), which adds up
        // to this only if the old position (4, 0, 0) and the doubled scale are gone.
        Assert.Equal(new Vector3(-2, 0.5f, 0), newClasp.Transform.Position);
        // The first life ended with the tag Dead. One hit, and no more, shows that the tag lookup
        // took the entity back under Loot without listing it twice.
        Assert.Same(again, _t.World.FindWithTag("Loot"));
        Assert.Single(_t.World.FindAllWithTag("Loot"));

        // A frame gives Start its turn before the log is read. The check drops everything up to
        // the first life's OnDestroy, and its "Update" suffix filter removes LateUpdate lines too.
        _t.Frame();
        // A new copy's calls, in a new copy's order.
        Assert.Equal(["Purse.Awake", "Purse.OnEnable", "Purse.Start"], _log.SkipWhile(l => l != "Purse.OnDestroy").Skip(1).Where(l => !l.EndsWith("Update")).ToList());
        // The counters sit on the reused wallet and had already reached 1 in the first life, so
        // they would read 2 here if the rebuild had not reset them.
        Assert.Equal((1, 1), (wallet.Awakes, wallet.Starts));
    }

    [Fact]
    public void Every_field_of_a_rebuilt_entity_and_transform_is_as_a_new_ones()
    {
        var purse = Purse();
        var used = _t.World.Instantiate(purse, new Vector3(3, 1, 0), new Vector3(0, 180, 0));
        _t.Frame();
        used.Tag = "Dead";
        used.Transform.LocalScale = new Vector3(3, 3, 1);
        used.FindChild("Clasp")!.SetActive(false);
        Release(used);
        // Position and rotation match those given to the new copy below, and no frame runs in
        // between, so the two are compared at the same point of their lives.
        var rebuilt = _t.World.Instantiate(purse, new Vector3(3, 1, 0), new Vector3(0, 180, 0));
        Assert.Same(used, rebuilt);
        // With the pool emptied, the next Instantiate has to make new objects. That gives the
        // comparison its yardstick, and NotSame guards against comparing the rebuilt copy with
        // itself.
        _t.World.Pools.Clear();
        var made = _t.World.Instantiate(purse, new Vector3(3, 1, 0), new Vector3(0, 180, 0));
        Assert.NotSame(rebuilt, made);

        Assert.Equal(StateOf(made), StateOf(rebuilt));
        Assert.Equal(StateOf(made.FindChild("Clasp")!), StateOf(rebuilt.FindChild("Clasp")!));
    }

    /// <summary>Every field of an entity and its transform, read as a player of the engine would compare them.</summary>
    private static List<string> StateOf(Entity e)
    {
        var state = new List<string>();
        // Reading fields by reflection brings a newly added field into the comparison unasked.
        // Private fields declared in a base class are not returned by GetFields, so state held
        // there is not compared.
        foreach (var (owner, o) in new (string, object)[] { ("entity", e), ("transform", e.Transform) })
            foreach (var f in o.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            {
                // Ids differ between any two copies by design, so the backing field of Id would
                // make the lists unequal even for a perfect rebuild.
                if (f.Name.Contains("<Id>") || f.Name.Contains("<World>")) continue;
                var v = f.GetValue(o);
                // Two copies hold different objects, so references are reduced to something
                // comparable: a name, a count or a type. Collections that do not implement the
                // non-generic ICollection, such as HashSet, fall to the last arm and show only
                // their field's type, though null still differs from non-null.
                string shown = v switch
                {
                    null => "null",
                    string s => s,
                    ICollection c => "count " + c.Count,
                    Entity other => other.Name,
                    Transform t => t.Entity.Name,
                    Scene s => s.Name,
                    _ when f.FieldType.IsValueType => v.ToString()!,
                    _ => f.FieldType.Name,
                };
                state.Add($"{owner}.{f.Name} = {shown}");
            }
        return state;
    }

    [Fact]
    public void A_rebuilt_shot_enters_its_target_again_and_the_target_hears_the_old_one_leave()
    {
        var target = _t.Create("Target");
        target.AddComponent(new BoxCollider2D { Size = new Vector2(2, 2) });
        target.AddComponent(new Probe(_log, "Target"));
        var shot = Template.Pooled("Shot", w =>
        {
            var e = w.CreateEntity("Shot");
            e.AddComponent<CircleCollider2D>().Radius = 0.2f;
            e.AddComponent<Wallet>();
            return e;
        });
        var first = _t.World.Instantiate(shot, Vector3.Zero, Vector3.Zero);
        var area = first.GetComponent<CircleCollider2D>();
        _t.Frames(3);
        Release(first);
        var second = _t.World.Instantiate(shot, Vector3.Zero, Vector3.Zero);
        // Both lives use the same collider object. Contact tracking that still remembered the pair
        // from the first life would take the second overlap for a continuing one and report no new
        // Enter.
        Assert.Same(area, second.GetComponent<CircleCollider2D>());
        _t.Frames(3);

        var contacts = _log.Where(l => l.StartsWith("Target.Enter") || l.StartsWith("Target.Exit")).ToList();
        Assert.Equal(["Target.Enter Shot(Clone)", "Target.Exit Shot(Clone)", "Target.Enter Shot(Clone)"], contacts);
        Assert.Contains("Target.Stay Shot(Clone)", _log.SkipWhile(l => l != contacts[^1]));
    }

    [Fact]
    public void Nothing_the_last_life_left_running_reaches_the_next_one()
    {
        // An effect that takes itself away after a second, and a sequence that would mark it later.
        var puff = Template.Pooled("Puff", w =>
        {
            var e = w.CreateEntity("Puff");
            e.AddComponent<Wallet>();
            // The timed destroy is part of the template, so a rebuilt copy needs a full second of
            // its own, not the remainder of the last one.
            w.Destroy(e, 1f);
            return e;
        });
        var first = _t.World.Instantiate(puff, Vector3.Zero, Vector3.Zero);
        _t.Frame();
        var wallet = first.GetComponent<Wallet>()!;
        // The sequence and the delayed call both aim at a wallet that will be reused, so either
        // one surviving would show: Mark sets Note, and Spend adds to Spent.
        wallet.StartCoroutine(Mark(wallet, 1.2f));
        wallet.Invoke(nameof(Wallet.Spend), 1.2f);
        Release(first);

        var second = _t.World.Instantiate(puff, Vector3.Zero, Vector3.Zero);
        Assert.Same(first, second);
        // The first life's second and sequence would have run out by now; the new copy lives its own second.
        _t.Frames(30);
        Assert.True(second.IsAlive);
        Assert.Equal((null, 0), (wallet.Note, wallet.Spent.Count));
        // The one-second life has to end between 30 and 70 frames after the second Instantiate, so
        // these counts depend on the default frame length of TestWorld.
        _t.Frames(40);
        Assert.False(second.IsAlive);
    }

    private static IEnumerator Mark(Wallet w, float after)
    {
        yield return new WaitForSeconds(after);
        w.Note = "marked by the last life";
    }

    [Fact]
    public void A_fresh_root_is_a_new_entity_so_references_to_the_last_one_go_on_reporting_it_gone()
    {
        var purse = Purse(freshRoot: true);
        var first = _t.World.Instantiate(purse, Vector3.Zero, Vector3.Zero);
        var rootWallet = first.GetComponent<Wallet>()!;
        var clasp = first.FindChild("Clasp")!;
        _t.Frame();
        Release(first);

        var second = _t.World.Instantiate(purse, Vector3.Zero, Vector3.Zero);
        // A fresh root still counts as a reuse, since the objects below it come from the pool.
        Assert.Equal(1, _t.World.Pools.Reused);
        Assert.NotSame(first, second);
        // With an ordinary pooled template this reference would come alive again with the next
        // copy. A caller that keeps references to destroyed copies needs the fresh root to avoid
        // that.
        Assert.False(first.Exists());
        Assert.False(rootWallet.Exists());
        Assert.NotSame(rootWallet, second.GetComponent<Wallet>());
        // What hangs below is the last copy's, made new.
        Assert.Same(clasp, second.FindChild("Clasp"));
        Assert.Same(second, clasp.Parent);
        // The old root must let go of its parts, or it and the new root would both claim the
        // clasp.
        Assert.Empty(first.Components);
        Assert.Empty(first.Children);
    }

    [Fact]
    public void A_copy_whose_part_lives_on_elsewhere_is_not_rebuilt()
    {
        var purse = Purse();
        var first = _t.World.Instantiate(purse, Vector3.Zero, Vector3.Zero);
        var clasp = first.FindChild("Clasp")!;
        _t.Frame();
        // Moving the clasp out before the release keeps it alive when the root is destroyed.
        // Reusing the copy would then pull an object still in use into a second purse, so the pool
        // has to give the whole copy up.
        clasp.SetParent(null);
        Release(first);

        var second = _t.World.Instantiate(purse, Vector3.Zero, Vector3.Zero);
        Assert.Equal(0, _t.World.Pools.Reused);
        Assert.NotSame(first, second);
        Assert.True(clasp.IsAlive);
        Assert.Equal("Clasp", clasp.Name);
    }

    [Fact]
    public void The_kept_copies_go_with_the_scene_that_made_their_templates()
    {
        var purse = Purse();
        var first = _t.World.Instantiate(purse, Vector3.Zero, Vector3.Zero);
        Release(first);
        Assert.Equal(1, _t.World.Pools.Kept);

        _t.Register("Next");
        _t.World.Scenes.LoadScene("Next");
        // The load takes effect at the start of this frame, and only then are the kept copies
        // dropped. The template stays usable afterwards, but its next copy is a new one.
        _t.Frame();
        Assert.Equal(0, _t.World.Pools.Kept);
        Assert.NotSame(first, _t.World.Instantiate(purse, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void A_preset_emitter_copies_every_setting_of_its_pattern()
    {
        // Settings are found by reflection, so a new public property on ParticleSystem is checked
        // without touching this test. Inherited properties and those without a public setter are
        // left out.
        var settings = typeof(ParticleSystem).GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.DeclaringType == typeof(ParticleSystem) && p.CanWrite && p.SetMethod!.IsPublic).ToList();
        var pattern = new ParticleSystem();
        var copy = new ParticleSystem();
        // Numbers and flags are moved off their current value, for example a float x becomes x +
        // 0.5, so a setting that CopySettings forgets differs between pattern and copy. An unknown
        // property type throws, which forces whoever adds one to extend this chain.
        foreach (var p in settings)
            p.SetValue(pattern, p.PropertyType == typeof(bool) ? !(bool)p.GetValue(pattern)!
                : p.PropertyType == typeof(int) ? (int)p.GetValue(pattern)! + 7
                : p.PropertyType == typeof(float) ? (float)p.GetValue(pattern)! + 0.5f
                : p.PropertyType == typeof(Vector2) ? (Vector2)p.GetValue(pattern)! + Vector2.One
                : p.PropertyType == typeof(Color) ? Color.Hex(0x123456)
                : p.PropertyType == typeof(Picture) ? new Picture(new PixelImage(1, 1))
                : throw new InvalidOperationException($"a setting of a kind this check does not know: {p.Name}"));
        copy.CopySettings(pattern);
        foreach (var p in settings) Assert.Equal(p.GetValue(pattern), p.GetValue(copy));
    }
}

/// <summary>A component with initialised fields, a list of its own and counts of its lifecycle calls.</summary>
internal sealed class Wallet : Component
{
    public int Coins = 5;
    /// <summary>
    /// Readonly, so the wallet's own code can only fill or empty this list, not replace it.
    /// </summary>
    public readonly List<int> Spent = new();
    public string? Note;
    public int Awakes, Starts;

    protected internal override void Awake() => Awakes++;
    protected internal override void Start() => Starts++;
    /// <summary>
    /// Invoke finds its target by name in this table, so Spend must be listed here for a delayed
    /// call to reach it.
    /// </summary>
    protected internal override void RegisterInvokables(InvokeTable table) => table.Add(nameof(Spend), Spend);

    public void Spend() => Spent.Add(1);
}
