using System.Numerics;
using CargoHaul.Engine.Vehicles;

namespace CargoHaul.Autopilot;

/// <summary>
/// Drives a vehicle along a polyline on the ground through its inputs only: steers at a point a little way ahead
/// (further at speed), and picks a speed it can brake down from before each bend and the path's end.
/// </summary>
public sealed class PathFollower
{
    public List<Vector3> Path = [];

    /// <summary>The fastest the vehicle is driven, m/s; bends and the end of the path lower it.</summary>
    public float Cruise = 18f;
    /// <summary>Speed through a right-angle bend, m/s (gentler bends allow more).</summary>
    public float BendSpeed = 6f;
    public float EndSpeed = 5f;
    /// <summary>Braking the plan counts on, m/s².</summary>
    public float Deceleration = 3f;

    int segment;

    public bool AtEnd(Vector3 position, float within = 2.5f) =>
        Path.Count > 0 && segment >= Path.Count - 2 && Flat(Path[^1] - position).Length() < within;

    public void Reset(List<Vector3> path)
    {
        Path = path;
        segment = 0;
    }

    public VehicleInput Steer(VehicleController vehicle)
    {
        if (Path.Count < 2) return new VehicleInput(0, 1, 0, 0);
        var t = vehicle.Transform;
        var position = t.Position;
        float speed = vehicle.ForwardSpeed;
        Advance(position);

        float lookahead = Math.Clamp(MathF.Abs(speed) * 0.9f + 4f, 5f, 22f);
        var target = PointAhead(position, lookahead);
        var forward = Flat(t.Forward);
        var to = Flat(target - position);
        float angle = MathF.Atan2(Cross(forward, to), Vector2.Dot(forward, to));
        float gain = MathF.Abs(speed) > 10f ? 1.4f : 2.2f;
        float steer = Math.Clamp(angle * gain, -1f, 1f);

        // Turning hard is done slowly, whatever lies ahead.
        float turning = Math.Clamp((MathF.Abs(angle) - 0.12f) / 0.5f, 0f, 1f);
        float wanted = MathF.Min(WantedSpeed(position), Cruise + (BendSpeed - Cruise) * turning);
        float throttle = 0f, brake = 0f;
        if (speed < wanted) throttle = Math.Clamp((wanted - speed) * 0.35f + 0.15f, 0f, 1f);
        else if (speed > wanted + 0.4f) brake = Math.Clamp((speed - wanted) * 0.45f, 0.05f, 1f);
        return new VehicleInput(throttle, brake, steer, 0f);
    }

    void Advance(Vector3 position)
    {
        // Move on to the next segment once the vehicle is past the end of this one.
        while (segment < Path.Count - 2)
        {
            var a = Path[segment];
            var b = Path[segment + 1];
            var ab = Flat(b - a);
            float along = Vector2.Dot(Flat(position - a), ab) / MathF.Max(ab.LengthSquared(), 1e-4f);
            if (along < 1f && Flat(b - position).Length() > 4f) break;
            segment++;
        }
    }

    Vector3 PointAhead(Vector3 position, float distance)
    {
        var a = Path[segment];
        var b = Path[segment + 1];
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(Flat(position - a), Flat(ab)) / MathF.Max(Flat(ab).LengthSquared(), 1e-4f), 0f, 1f);
        var point = a + ab * t;
        float left = distance;
        int i = segment;
        while (true)
        {
            var end = Path[i + 1];
            float piece = Flat(end - point).Length();
            if (piece >= left || i + 2 >= Path.Count) return piece >= left ? point + (end - point) * (left / MathF.Max(piece, 1e-4f)) : end;
            left -= piece;
            point = end;
            i++;
        }
    }

    float WantedSpeed(Vector3 position)
    {
        float wanted = Cruise;
        float distance = Flat(Path[segment + 1] - position).Length();
        for (int i = segment + 1; i < Path.Count && distance < 160f; i++)
        {
            float allowed = i == Path.Count - 1 ? EndSpeed : BendLimit(Path[i - 1], Path[i], Path[i + 1]);
            wanted = MathF.Min(wanted, MathF.Sqrt(allowed * allowed + 2f * Deceleration * distance));
            if (i + 1 < Path.Count) distance += Flat(Path[i + 1] - Path[i]).Length();
        }
        return wanted;
    }

    float BendLimit(Vector3 a, Vector3 b, Vector3 c)
    {
        var u = Flat(b - a);
        var v = Flat(c - b);
        if (u.LengthSquared() < 1e-4f || v.LengthSquared() < 1e-4f) return Cruise;
        float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(u), Vector2.Normalize(v)), -1f, 1f)) * 180f / MathF.PI;
        if (turn < 12f) return Cruise;
        // A right angle at the bend speed; gentler bends faster, hairpins slower.
        return Math.Clamp(BendSpeed * MathF.Pow(90f / turn, 0.8f), 3f, Cruise);
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
