using System.Numerics;
using CargoHaul.Engine.Physics;

namespace CargoHaul.Engine.Vehicles;

/// <summary>
/// Which way to look from a place so the view runs on over open ground: rays go out level from the place in
/// steps round the compass, nearest to the preferred heading first, and the first that runs <see cref="Enough"/>
/// metres clear wins (else the one that runs furthest).
/// </summary>
internal static class OpenView
{
    /// <summary>A view this long before anything stands in it is open enough.</summary>
    public const float Enough = 60f;

    const int Steps = 16;

    /// <summary>Loose cargo lighter than this does not count as something in the view.</summary>
    const float LooseCargoMass = 500f;

    /// <summary>The heading about +Y (radians, 0 = +Z) to look along from <paramref name="from"/>.</summary>
    public static float Heading(PhysicsWorld physics, Vector3 from, float preferred)
    {
        float best = preferred, bestFree = -1f;
        for (int i = 0; i < Steps; i++)
        {
            // 0, +1, −1, +2, −2 … steps away from the preferred heading.
            int step = (i + 1) / 2 * (i % 2 == 0 ? -1 : 1);
            float heading = preferred + step * (2f * MathF.PI / Steps);
            var dir = new Vector3(MathF.Sin(heading), 0f, MathF.Cos(heading));
            float free = physics.RayCast(from, dir, Enough, out var hit, passLooseBodiesUnder: LooseCargoMass) ? hit.Distance : Enough;
            if (free >= Enough) return heading;
            if (free > bestFree)
            {
                best = heading;
                bestFree = free;
            }
        }
        return best;
    }
}
