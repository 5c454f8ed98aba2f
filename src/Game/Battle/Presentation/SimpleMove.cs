using System.Numerics;
using Trenchline.Platform.Core;

namespace Trenchline.Game.Battle.Presentation;

/// <summary>Walks its entity from waypoint to waypoint in the plane at a steady speed and stops at the last.</summary>
public sealed class SimpleMove : Component
{
    private Vector2[] waypoints = [];
    public float _moveSpeed;
    public int waypointIndex;

    /// <summary>The waypoints, set when the scene is authored.</summary>
    public Vector2[] Waypoints
    {
        get => waypoints;
        set => waypoints = value ?? [];
    }

    protected override void Update()
    {
        if (waypointIndex < 0 || waypointIndex >= waypoints.Length) return;
        var target = waypoints[waypointIndex];
        var p = new Vector2(Transform.Position.X, Transform.Position.Y);
        float step = _moveSpeed * Time.DeltaTime;
        var to = target - p;
        float distance = to.Length();
        var next = distance <= step ? target : p + to / distance * step;
        Transform.Position = new Vector3(next, 0);
        if (next == target) waypointIndex++;
    }
}
