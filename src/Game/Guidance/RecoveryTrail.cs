using System.Numerics;

namespace CargoHaul.Guidance;

/// <summary>
/// The last few places the driven vehicle stood on its wheels, a couple of metres apart, newest last. A vehicle
/// wedged against a wall still stands on its wheels where it is stuck, so a recovery looks back along the trail
/// for a place clear of where the vehicle is now.
/// </summary>
public sealed class RecoveryTrail
{
    /// <summary>Metres driven between two places kept.</summary>
    public const float Spacing = 2f;

    public const int Length = 24;

    readonly (Vector3 Position, float Yaw)[] places = new (Vector3, float)[Length];
    int count, newest = -1;

    public int Count => count;

    public void Clear()
    {
        count = 0;
        newest = -1;
    }

    /// <summary>Keeps the place when it lies far enough from the last one kept.</summary>
    public void Note(Vector3 position, float yaw)
    {
        if (count > 0 && Vector3.Distance(places[newest].Position, position) < Spacing) return;
        newest = (newest + 1) % Length;
        places[newest] = (position, yaw);
        if (count < Length) count++;
    }

    /// <summary>
    /// The newest place at least <paramref name="clearance"/> metres from <paramref name="now"/> (the oldest kept
    /// when none is that far; null when none is kept). The places after it are forgotten: the way on from there led
    /// into trouble, so a second recovery from the same spot goes further back.
    /// </summary>
    public (Vector3 Position, float Yaw)? TakeClearOf(Vector3 now, float clearance)
    {
        if (count == 0) return null;
        int back = 0;
        while (back < count - 1 && Vector3.Distance(places[(newest - back + Length) % Length].Position, now) < clearance) back++;
        newest = (newest - back + Length) % Length;
        count -= back;
        return places[newest];
    }
}
