using Trenchline.Platform.Core;

namespace Trenchline.Platform.Physics;

/// <summary>
/// Who listens to a pair, a flag for each of its two areas: the "first" is the area earlier in the
/// sweep order, the "second" the later one. Each second-side flag is its first-side flag shifted
/// once, so <see cref="ContactPair"/> reads a kind of flag for both sides as a two-bit set of sides.
/// </summary>
[Flags]
internal enum ContactFlags : ushort
{
    None = 0,
    /// <summary>Its entity listens for enters (and hears the other's layer).</summary>
    EnterFirst = 1, EnterSecond = 2,
    /// <summary>Its entity listens for every stay.</summary>
    StayFirst = 4, StaySecond = 8,
    /// <summary>Its entity keeps only its latest stay of a step.</summary>
    KeepsLatestFirst = 16, KeepsLatestSecond = 32,
    /// <summary>Set by the step: this pair is the area's last continuing contact of the step, where its latest stay is offered.</summary>
    LatestFirst = 64, LatestSecond = 128,
    /// <summary>Its entity listens for exits.</summary>
    ExitFirst = 256, ExitSecond = 512,
    /// <summary>It hears the other's layer at all (whatever its hooks).</summary>
    HeardFirst = 1024, HeardSecond = 2048,
}

/// <summary>
/// A touching pair, named by the sweep positions of its two areas (first below second) in the step
/// that found it. No references, so writing millions of them is cheap.
/// </summary>
internal struct ContactPair
{
    /// <summary>(first, second) in one number, so pairs sort and compare as one.</summary>
    public long Key;
    /// <summary>On a pair of this step: it was there in the last step too (a stay). On a pair of the last step: it is still there (no exit).</summary>
    public bool Existed;
    public ContactFlags Flags;

    /// <summary>A set of sides: bit 0 the first area, bit 1 the second.</summary>
    public const int FirstSide = 1, SecondSide = 2;

    public readonly int First => (int)(Key >> 32);
    public readonly int Second => (int)(uint)Key;

    public static long KeyOf(int first, int second) => ((long)first << 32) | (uint)second;

    /// <summary>The position of the other area of the pair than the one at <paramref name="position"/>.</summary>
    public readonly int Other(int position) => First == position ? Second : First;

    public readonly int EnterSides => (int)Flags & 3;
    public readonly int StaySides => ((int)Flags >> 2) & 3;
    public readonly int ExitSides => ((int)Flags >> 8) & 3;
    public readonly int HeardSides => ((int)Flags >> 10) & 3;
    public readonly bool AnyKeepsLatest => (Flags & (ContactFlags.KeepsLatestFirst | ContactFlags.KeepsLatestSecond)) != 0;
    public readonly bool AnyHeard => (Flags & (ContactFlags.HeardFirst | ContactFlags.HeardSecond)) != 0;

    /// <summary>The same sides with first and second swapped.</summary>
    public static int SwapSides(int sides) => ((sides & FirstSide) << 1) | (sides >> 1);

    /// <summary>
    /// The first side's flags (shift left once for the second side): what its entity's hooks hear,
    /// if its area hears the other's layer at all.
    /// </summary>
    public static ContactFlags Listener(byte hooks, uint heardLayers, int otherLayer)
    {
        if ((heardLayers & (1u << otherLayer)) == 0) return ContactFlags.None;
        return ContactFlags.HeardFirst
            | ((hooks & (byte)ComponentHooks.TriggerEnter) != 0 ? ContactFlags.EnterFirst : 0)
            | ((hooks & (byte)ComponentHooks.TriggerStay) != 0 ? ContactFlags.StayFirst : 0)
            | ((hooks & (byte)ComponentHooks.TriggerExit) != 0 ? ContactFlags.ExitFirst : 0)
            | ((hooks & (byte)ComponentHooks.TriggerStayLatest) != 0 ? ContactFlags.KeepsLatestFirst : 0);
    }

    /// <summary>The flags for a pair of two areas with these hooks, heard layers and layers.</summary>
    public static ContactFlags For(byte hooksA, uint heardA, int layerA, byte hooksB, uint heardB, int layerB) =>
        Listener(hooksA, heardA, layerB) | (ContactFlags)((int)Listener(hooksB, heardB, layerA) << 1);
}

/// <summary>An area at its place in the sweep order, with what the sweep reads copied next to it.</summary>
internal struct SweepEntry
{
    public float MinX, MaxX, MinY, MaxY;
    public int Layer, Id, EntityId;
    public bool Circle;
    public bool InStep;
    /// <summary>Whether the area was in the step before (a new area was not).</summary>
    public bool WasInStep;
    /// <summary>The calls the area's entity listens for, as they stood when the step began.</summary>
    public byte Hooks;
    /// <summary>The layers whose contacts the area's entity hears.</summary>
    public uint HeardLayers;
    /// <summary>The area's slot in the step's table of areas.</summary>
    public int Slot;
}
