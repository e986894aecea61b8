using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Scenes.Play;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Scenes.World;

/// <summary>
/// The flat layers painted on the ground (concrete pads, asphalt, junction squares, markings, job areas) lie only
/// centimetres apart. Where two of different colours overlap, the follow camera's depth buffer must still tell them
/// apart far across the yard, or they flicker through each other as the camera moves.
/// </summary>
public class GroundLayerTests
{
    /// <summary>How far off the two layers of an overlap must still come out in front of each other.</summary>
    const float SeenUpTo = 200f;

    /// <summary>A 24-bit depth buffer: the smallest step of stored depth.</summary>
    const double DepthStep = 1.0 / (1 << 24);

    /// <summary>Overlaps thinner than this (a road tucked under a junction square's edge) are under a pixel at that distance.</summary>
    const float Sliver = 0.2f;

    readonly record struct Layer(SceneObject Owner, float Height, Vector2 Min, Vector2 Max, Color Color)
    {
        public string Name => Owner.Name;
    }

    static Layer Flat(SceneObject owner, Matrix4x4 meshToWorld, Color color)
    {
        var (min, max) = Bounds.OfUnitBox(meshToWorld);
        return new Layer(owner, meshToWorld.Translation.Y, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), color);
    }

    static List<Layer> YardLayers(PlayScene play)
    {
        var layers = new List<Layer>();
        foreach (var r in play.Test.Engine.Scenes.FindObjectsOfType<MeshRenderer>())
            if (r.Shape == MeshShape.Plane) layers.Add(Flat(r.Object, r.MeshToLocal * r.Transform.LocalToWorld, r.Color));
        foreach (var c in play.Test.Engine.Scenes.FindObjectsOfType<MeshComposite>())
            for (int i = 0; i < c.Parts.Count; i++)
                if (c.Parts[i].Shape == MeshShape.Plane) layers.Add(Flat(c.Object, c.PartToWorld(i), c.Parts[i].Color));
        // Inside the yard what lies under its concrete is hidden by it: the pad and what is painted on it count.
        float pad = layers.Single(l => l.Name == "YardConcrete").Height;
        return layers.Where(l => l.Height >= pad && l.Max.X > YardBuilder.West && l.Min.X < YardBuilder.East
                                 && l.Max.Y > YardBuilder.South && l.Min.Y < YardBuilder.North).ToList();
    }

    [Fact]
    public void Overlapping_layers_in_job_1s_yard_stay_apart_in_the_follow_cameras_depth_across_the_yard()
    {
        using var play = PlayScene.Campaign(2);
        float near = play.GP.VehicleCamera.GetComponent<Camera>()!.NearClip;
        // Depth is stored as about 1 - near/z, so its step at distance z is z² × step / near in metres.
        float needed = (float)(SeenUpTo * SeenUpTo * DepthStep / near);
        var layers = YardLayers(play);
        var fights = new List<string>();
        for (int i = 0; i < layers.Count; i++)
            for (int j = i + 1; j < layers.Count; j++)
            {
                var (a, b) = (layers[i], layers[j]);
                // The same colour cannot flicker; the parts of one model (a road's lines and dashes) are laid side by side.
                if (a.Color == b.Color || ReferenceEquals(a.Owner, b.Owner)) continue;
                var overlap = Vector2.Min(a.Max, b.Max) - Vector2.Max(a.Min, b.Min);
                if (overlap.X <= Sliver || overlap.Y <= Sliver) continue;
                float gap = MathF.Abs(a.Height - b.Height);
                if (gap < needed) fights.Add($"{a.Name} and {b.Name}: {gap * 1000:F1} mm apart, {needed * 1000:F1} mm needed");
            }
        Assert.True(fights.Count == 0, string.Join("\n", fights.Distinct()));
    }
}
