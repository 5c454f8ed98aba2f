using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Platform.Rendering;

/// <summary>One pose of a body part at a moment of a clip.</summary>
public readonly record struct PoseKey(float Time, Vector2 Position, float Rotation, Vector2 Scale)
{
    public PoseKey(float time, float x, float y, float rotation) : this(time, new Vector2(x, y), rotation, Vector2.One) { }
}

/// <summary>The keys of one body part (a child entity found by name or '/' path).</summary>
public sealed class BoneTrack(string path, params PoseKey[] keys)
{
    public string Path { get; } = path;
    public PoseKey[] Keys { get; } = keys;

    internal PoseKey Sample(float t)
    {
        var k = Keys;
        if (k.Length == 1 || t <= k[0].Time) return k[0];
        if (t >= k[^1].Time) return k[^1];
        for (int i = 1; i < k.Length; i++)
        {
            if (t > k[i].Time) continue;
            var a = k[i - 1];
            var b = k[i];
            float u = (t - a.Time) / MathF.Max(1e-6f, b.Time - a.Time);
            u = u * u * (3 - 2 * u); // ease in and out between keys
            return new PoseKey(t, Vector2.Lerp(a.Position, b.Position, u), a.Rotation + (b.Rotation - a.Rotation) * u,
                Vector2.Lerp(a.Scale, b.Scale, u));
        }
        return k[^1];
    }
}

/// <summary>A named motion: body-part tracks over a length, looping or not, and named events at moments.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, params BoneTrack[] tracks)
    {
        Name = name;
        Length = MathF.Max(0.0001f, length);
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public BoneTrack[] Tracks { get; }
    public List<(float Time, string Event)> Events { get; } = new();

    public AnimationClip WithEvent(float time, string name)
    {
        Events.Add((time, name));
        return this;
    }
}

/// <summary>A state of the machine: its clip and speed.</summary>
public sealed class AnimatorState(string name, AnimationClip clip, float speed = 1f)
{
    public string Name { get; } = name;
    public AnimationClip Clip { get; } = clip;
    public float Speed { get; set; } = speed;
    // The controller's transitions that can leave this state, in their order, and the number of
    // transitions they were picked from (picked again when the controller gains one).
    internal AnimatorTransition[]? Leaving;
    internal int LeavingPickedFrom;
}

/// <summary>
/// A move from one state (or from any state when <see cref="From"/> is null) to another when its
/// condition holds; with an exit time it waits until that share of the clip has played.
/// </summary>
public sealed class AnimatorTransition
{
    public string? From { get; init; }
    public required string To { get; init; }
    public required Func<Animator, bool> Condition { get; init; }
    public float? ExitTime { get; init; }
}

/// <summary>States and transitions shared by every copy of a template.</summary>
public sealed class AnimatorController
{
    public Dictionary<string, AnimatorState> States { get; } = new(StringComparer.Ordinal);
    public List<AnimatorTransition> Transitions { get; } = new();
    public string DefaultState { get; set; } = "";

    public AnimatorController State(string name, AnimationClip clip, float speed = 1f)
    {
        States[name] = new AnimatorState(name, clip, speed);
        if (DefaultState.Length == 0) DefaultState = name;
        return this;
    }

    public AnimatorController Transition(string? from, string to, Func<Animator, bool> when, float? exitTime = null)
    {
        Transitions.Add(new AnimatorTransition { From = from, To = to, Condition = when, ExitTime = exitTime });
        return this;
    }

    /// <summary>The transitions that may leave <paramref name="state"/>: from it, or from any state to another one.</summary>
    internal AnimatorTransition[] Leaving(AnimatorState state)
    {
        if (state.Leaving != null && state.LeavingPickedFrom == Transitions.Count) return state.Leaving;
        var picked = new List<AnimatorTransition>();
        foreach (var t in Transitions)
        {
            if (t.From != null && t.From != state.Name) continue;
            if (t.To == state.Name && t.From == null) continue;
            picked.Add(t);
        }
        state.Leaving = picked.ToArray();
        state.LeavingPickedFrom = Transitions.Count;
        return state.Leaving;
    }
}

/// <summary>
/// Runs a controller on its entity: bool, int and float parameters set by name pick the state;
/// the state's clip poses the body parts and raises its named events, which reach every component
/// of the entity through <see cref="Component.OnAnimationEvent"/>.
/// </summary>
public sealed class Animator : Component
{
    private readonly Parameters<int> _ints = new();
    private readonly Parameters<float> _floats = new();
    private readonly Parameters<bool> _bools = new();
    private readonly BoneCache _cache = new();
    private AnimatorState? _state;
    private float _time;

    public AnimatorController? Controller { get; set; }
    public float Speed { get; set; } = 1f;
    public string CurrentState => _state?.Name ?? "";
    public float StateTime => _time;
    public float NormalizedTime => _state == null ? 0 : _time / _state.Clip.Length;

    public void SetBool(string name, bool value) => _bools.Set(name, value);
    public bool GetBool(string name) => _bools.Get(name);
    public void SetInteger(string name, int value) => _ints.Set(name, value);
    public int GetInteger(string name) => _ints.Get(name);
    public void SetFloat(string name, float value) => _floats.Set(name, value);
    public float GetFloat(string name) => _floats.Get(name);

    /// <summary>
    /// An animator's few parameters of one type by name (a missing one reads as the default). A
    /// short list beats a hash table here: there are a handful, the names are mostly the same
    /// string objects, and every animated entity reads them several times a frame.
    /// </summary>
    private sealed class Parameters<T> : IEmptiedForReuse where T : struct
    {
        // Empty until the first parameter is set: a pooled animator's constructor runs again every
        // life and its store is then swapped for the kept one, so what it makes up front is thrown away.
        private string[] _names = [];
        private T[] _values = [];
        private int _count;

        public void Empty()
        {
            Array.Clear(_names, 0, _count);
            Array.Clear(_values, 0, _count);
            _count = 0;
        }

        private int IndexOf(string name)
        {
            var names = _names;
            for (int i = 0; i < _count; i++)
                if ((object)names[i] == name) return i;
            for (int i = 0; i < _count; i++)
                if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
            return -1;
        }

        public T Get(string name)
        {
            int i = IndexOf(name);
            return i < 0 ? default : _values[i];
        }

        public void Set(string name, T value)
        {
            ArgumentNullException.ThrowIfNull(name);
            int i = IndexOf(name);
            if (i < 0)
            {
                if (_count == _names.Length)
                {
                    Array.Resize(ref _names, Math.Max(4, _count * 2));
                    Array.Resize(ref _values, Math.Max(4, _count * 2));
                }
                i = _count++;
                _names[i] = name;
            }
            _values[i] = value;
        }
    }

    /// <summary>Jumps to a state at once, from its start.</summary>
    public void Play(string state)
    {
        if (Controller == null || !Controller.States.TryGetValue(state, out var s)) return;
        Enter(s);
    }

    protected internal override void Start()
    {
        if (_state == null && Controller != null && Controller.States.TryGetValue(Controller.DefaultState, out var s)) Enter(s);
    }

    private void Enter(AnimatorState s)
    {
        _state = s;
        _time = 0;
        var tracks = s.Clip.Tracks;
        if (_cache.Bones.Length < tracks.Length) _cache.Bones = new Transform?[tracks.Length];
        for (int i = 0; i < tracks.Length; i++) _cache.Bones[i] = Bone(tracks[i].Path);
        Pose();
        FireEvents(-1f, 0f);
    }

    /// <summary>
    /// The bones the current clip poses, and the body parts found so far by path: an animator may
    /// change state several times a second and every clip names the same few parts, so each is
    /// looked up among the children once. Kept, emptied, by a pooled animator from life to life.
    /// </summary>
    private sealed class BoneCache : IEmptiedForReuse
    {
        public Transform?[] Bones = Array.Empty<Transform?>();
        // Empty until the first part is found, like the parameters' store.
        public string[] Paths = [];
        public Transform[] Found = [];
        public int Count;

        public void Empty()
        {
            Array.Clear(Bones);
            Array.Clear(Paths);
            Array.Clear(Found);
            Count = 0;
        }
    }

    private Transform? Bone(string path)
    {
        if (path.Length == 0) return Transform;
        for (int i = 0; i < _cache.Count; i++)
            if ((object)_cache.Paths[i] == path || string.Equals(_cache.Paths[i], path, StringComparison.Ordinal))
            {
                if (_cache.Found[i].Entity.IsAlive) return _cache.Found[i];
                _cache.Found[i] = null!;
                _cache.Paths[i] = _cache.Paths[--_cache.Count];
                _cache.Found[i] = _cache.Found[_cache.Count];
                break;
            }
        var found = Entity.FindChild(path)?.Transform ?? Entity.FindDescendant(path)?.Transform;
        if (found == null) return null;
        if (_cache.Count == _cache.Paths.Length)
        {
            Array.Resize(ref _cache.Paths, Math.Max(4, _cache.Count * 2));
            Array.Resize(ref _cache.Found, Math.Max(4, _cache.Count * 2));
        }
        _cache.Paths[_cache.Count] = path;
        _cache.Found[_cache.Count++] = found;
        return found;
    }

    protected internal override void Update()
    {
        if (Controller == null) return;
        if (_state == null) { Start(); if (_state == null) return; }
        foreach (var t in Controller.Leaving(_state))
        {
            if (t.ExitTime is float exit && NormalizedTime < exit) continue;
            if (!t.Condition(this)) continue;
            if (Controller.States.TryGetValue(t.To, out var next)) { Enter(next); break; }
        }
        float dt = Time.DeltaTime * Speed * _state.Speed;
        if (dt <= 0) return;
        float len = _state.Clip.Length;
        float before = _time;
        float after = _time + dt;
        if (_state.Clip.Loop)
        {
            if (after >= len)
            {
                FireEvents(before, len);
                after %= len;
                FireEvents(-1e-6f, after);
            }
            else FireEvents(before, after);
        }
        else
        {
            after = MathF.Min(after, len);
            if (after > before) FireEvents(before, after);
        }
        if (_state == null) return;
        _time = after;
        Pose();
    }

    private void FireEvents(float fromExclusive, float toInclusive)
    {
        var s = _state;
        if (s == null) return;
        var events = s.Clip.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var (t, name) = events[i];
            if (t > fromExclusive && t <= toInclusive)
            {
                var comps = Entity.Components;
                for (int c = 0; c < comps.Count; c++)
                {
                    var comp = comps[c];
                    if ((comp.Hooks & ComponentHooks.AnimationEvent) == 0 || comp.Removed || !comp.Enabled) continue;
                    try { comp.OnAnimationEvent(name); }
                    catch (Exception ex) when (!World.ThrowOnComponentError) { World.ReportFailure(comp, ex); }
                }
                if (_state != s || !Entity.IsAlive) return;
            }
        }
    }

    // The pose is applied with the frame's other poses once the Update phase is over (see
    // PoseBatch): what is asked here is the state's clip at its time when that happens.
    private bool _poseQueued;

    private void Pose()
    {
        if (_state == null || _poseQueued) return;
        _poseQueued = true;
        World.Poses.Request(this);
    }

    /// <summary>Poses the body parts for the current state and time. Touches only this animator's own parts.</summary>
    internal void ApplyPose()
    {
        _poseQueued = false;
        if (_state == null || Removed) return;
        float t = _time;
        var tracks = _state.Clip.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            var bone = _cache.Bones[i];
            if (bone == null) continue;
            var k = tracks[i].Sample(t);
            bone.SetLocalPose(k.Position.X, k.Position.Y, k.Rotation, k.Scale.X, k.Scale.Y);
        }
    }
}
