using System.Numerics;
using CargoHaul.Scenes.World;

namespace CargoHaul.Guidance;

/// <summary>
/// The way round the challenge circuit in lap order, from where the vehicle is to a gate on it. The circuit is no
/// part of the roads, and its finish gate stands just behind the start: pointed at straight, it would send a driver
/// who has just started the lap back the way they came.
/// </summary>
public static class CircuitWay
{
    static readonly Vector3[] Line = Places.CircuitLine;

    /// <summary>Metres along the lap from the line's first corner to each corner.</summary>
    static readonly float[] CornerAt = MeasureCorners(out LapLength);

    /// <summary>Once round the circuit, in metres.</summary>
    public static readonly float LapLength;

    /// <summary>
    /// Writes the corners still ahead of the vehicle before the gate, then the gate, into <paramref name="points"/>;
    /// returns how many, with the distance to the gate along the lap.
    /// </summary>
    public static int Ahead(Vector3 vehicle, Vector3 gate, Span<Vector3> points, out float distance)
    {
        float from = Along(vehicle);
        distance = Wrap(Along(gate) - from);
        int count = 0;
        int corner = NextCorner(from);
        for (int i = 0; i < Line.Length && count < points.Length - 1; i++, corner = (corner + 1) % Line.Length)
        {
            if (Wrap(CornerAt[corner] - from) >= distance) break;
            points[count++] = Line[corner];
        }
        points[count++] = new Vector3(gate.X, 0f, gate.Z);
        return count;
    }

    /// <summary>Metres along the lap to the point of the circuit nearest <paramref name="p"/>.</summary>
    static float Along(Vector3 p)
    {
        float best = float.MaxValue, along = 0f;
        for (int i = 0; i < Line.Length; i++)
        {
            var a = Line[i];
            var b = Line[(i + 1) % Line.Length];
            var ab = b - a;
            var ap = new Vector3(p.X - a.X, 0f, p.Z - a.Z);
            float t = Math.Clamp(Vector3.Dot(ap, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.DistanceSquared(ap, ab * t);
            if (d >= best) continue;
            best = d;
            along = CornerAt[i] + t * ab.Length();
        }
        return along;
    }

    /// <summary>The first corner after a point this far along the lap.</summary>
    static int NextCorner(float along)
    {
        for (int i = 0; i < Line.Length; i++)
            if (CornerAt[i] > along) return i;
        return 0;
    }

    static float Wrap(float metres) => ((metres % LapLength) + LapLength) % LapLength;

    static float[] MeasureCorners(out float length)
    {
        var at = new float[Line.Length];
        length = 0f;
        for (int i = 0; i < Line.Length; i++)
        {
            at[i] = length;
            length += Vector3.Distance(Line[i], Line[(i + 1) % Line.Length]);
        }
        return at;
    }
}
