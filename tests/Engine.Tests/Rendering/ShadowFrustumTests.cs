using System.Numerics;
using CargoHaul.Engine.Rendering;

namespace CargoHaul.Engine.Tests.Rendering;

public class ShadowFrustumTests
{
    static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    [Theory]
    [InlineData(0f, 0f, 1f, 80)]     // looking along +Z
    [InlineData(30f, 5f, -1f, 40)]   // elsewhere, looking back, a shorter reach
    public void What_the_camera_sees_within_the_shadow_distance_lies_inside_the_map(float x, float z, float facing, int distance)
    {
        var eye = new Vector3(x, 4f, z);
        var forward = Vector3.Normalize(new Vector3(0.2f, -0.3f, facing));
        var m = ShadowFrustum.Compute(eye, forward, Sun, distance, 2048);

        // The middle of the reach and points beside it; a tall caster above them; and the ground under the eye.
        var mid = eye + forward * (distance * 0.5f);
        foreach (var p in new[] { eye, mid, mid + new Vector3(distance * 0.3f, 0, 0), mid + new Vector3(0, 25f, 0), eye with { Y = 0f } })
        {
            var c = Vector4.Transform(new Vector4(p, 1f), m);
            Assert.InRange(c.X, -1f, 1f);
            Assert.InRange(c.Y, -1f, 1f);
            Assert.InRange(c.Z, -1f, 1f);
        }
        // Nearer the sun means nearer the light's eye: smaller depth.
        float Depth(Vector3 p) => Vector4.Transform(new Vector4(p, 1f), m).Z;
        Assert.True(Depth(mid - Sun * 5f) < Depth(mid));
    }

    [Fact]
    public void A_small_camera_move_shifts_the_map_by_whole_texels_so_shadow_edges_stand_still()
    {
        const int Resolution = 1024;
        const float Distance = 60f;
        float texelInClip = 2f / Resolution;
        var a = ShadowFrustum.Compute(new Vector3(0, 3, 0), Vector3.UnitZ, Sun, Distance, Resolution);
        var b = ShadowFrustum.Compute(new Vector3(0.37f, 3, 0.11f), Vector3.UnitZ, Sun, Distance, Resolution);

        // A fixed world point moves on the map by a whole number of texels (or not at all).
        var p = new Vector4(5f, 0f, 20f, 1f);
        var shift = Vector4.Transform(p, b) - Vector4.Transform(p, a);
        Assert.Equal(0f, Fraction(shift.X / texelInClip), 1e-2f);
        Assert.Equal(0f, Fraction(shift.Y / texelInClip), 1e-2f);
    }

    static float Fraction(float texels) => MathF.Abs(texels - MathF.Round(texels));

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, true)]        // a crate near the camera
    [InlineData(9f, 0.02f, 110f, 0f, 0f, false)]  // a road slab: only shades itself
    [InlineData(6f, 1.2f, 0.1f, 0f, 0f, true)]    // a fence panel: thin, but it stands up
    [InlineData(1f, 1f, 1f, 400f, 0f, false)]     // far outside the shadowed square
    [InlineData(120f, 3f, 2f, 60f, 0f, true)]     // a long shed reaching into the square from outside it
    public void Only_what_stands_up_inside_the_shadowed_square_is_drawn_into_the_map(float sx, float sy, float sz, float x, float z, bool casts)
    {
        const float Distance = 80f;
        var light = ShadowFrustum.Compute(new Vector3(0, 3, -20), Vector3.UnitZ, Sun, Distance, 2048);
        var box = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, sy / 2f, z);
        Assert.Equal(casts, ShadowCasters.Casts(box, light, ShadowFrustum.Radius(Distance)));
    }
}
