/*
 * Fills the land around the built sites through two separate entry points: Ground makes the solid
 * slab and its painted patches, and Build adds trees, the farm and the signposts under one group.
 * Trees take their numbers from Hash with a running seed and ask Clearance whether a spot is free.
 * Clearance works from tables of sites and roads, not from objects already built, so the order of
 * the steps in Build does not affect the result.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Scenes.World.WorldKit;

namespace CargoHaul.Scenes.World;

/// <summary>
/// What lies between the places: the ground itself (grass with darker and drier stretches, solid everywhere),
/// trees along the roads and in woods, signposts at the junctions, and the farm at the far road's end.
/// </summary>
public static class CountryBuilder
{
    /// <summary>
    /// Side length in metres. Centred on the origin, the slab reaches 1200 each way, past the
    /// harbour water's far edge at X 1060.
    /// </summary>
    public const float GroundSize = 2400f;

    /// <summary>The ground: one wide solid slab (its object is returned so the play scene can watch what lands on it) and painted stretches.</summary>
    public static SceneObject Ground(SceneObject world)
    {
        var ground = world.CreateChild("Ground", Vector3.Zero);
        ground.AddComponent(new GroundCollider { Size = new Vector2(GroundSize, GroundSize) });
        ground.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(GroundSize, 1, GroundSize), Color = WorldPalette.Grass });

        var patches = Group(world, "GroundPatches");
        for (int i = 0; i < 70; i++)
        {
            var centre = new Vector3(-500 + Hash(i * 3) * 1000, 0, -750 + Hash(i * 3 + 1) * 1300);
            var size = new Vector2(40 + Hash(i * 5) * 110, 40 + Hash(i * 7) * 110);
            var colour = (i % 3) switch { 0 => WorldPalette.GrassDark, 1 => WorldPalette.GrassDry, _ => new Color(110, 146, 82) };
            // Heights cycle from 0.004 to 0.007 so that overlapping patches on different levels do
            // not share a plane, and they stay under the field strips at 0.012 and the yards at
            // 0.015.
            Area(patches, "Patch", centre, size, colour, 0.004f + (i % 4) * 0.001f, Hash(i * 11) * 90f);
        }
        return ground;
    }

    public static void Build(SceneObject world)
    {
        var country = Group(world, "Country");
        Trees(country);
        Farm(country);
        Signposts(country);
    }

    static void Trees(SceneObject country)
    {
        // One seed runs through the rows and the woods. It advances before a spot is tested, so a
        // refused tree does not shift later ones, but adding a road piece changes the seeds that
        // follow it.
        int seed = 500;
        // Rows along the roads outside town.
        foreach (var (from, to, width) in Roads.Pieces)
        {
            var a = Roads.Junctions[from];
            var b = Roads.Junctions[to];
            var along = b - a;
            float length = along.Length();
            var forward = along / length;
            var right = new Vector3(forward.Z, 0, -forward.X);
            for (float t = 10; t < length; t += 22)
                foreach (int side in new[] { -1, 1 })
                {
                    seed++;
                    // On a 12 m road the row is based 6 + 7 = 13 m from the centre line, and Hash
                    // varies it from there.
                    var p = a + forward * (t + Hash(seed) * 8) + right * side * (width / 2f + 7 + Hash(seed + 1) * 6);
                    if (p.X < -150 && p.X > -410 && p.Z > -90 && p.Z < 230) continue;   // the town has gardens instead
                    // Clear means 3 m outside the sites and more than 4.5 m from the edge of the
                    // nearest road, so a tree that suits its own road can still be dropped near a
                    // junction.
                    if (Clearance.IsClear(p, 3f)) Tree(country, p, 6f + Hash(seed + 2) * 5f);
                }
        }
        // Woods.
        foreach (var (cx, cz, count) in new[] { (-80f, -260f, 40), (260f, -300f, 36), (-330f, 300f, 30), (220f, 330f, 24), (-200f, -420f, 30) })
            for (int i = 0; i < count; i++)
            {
                seed++;
                // A Hash of 0.5 lands on the wood's centre. The count is a number of tries, as
                // spots that are not clear are skipped.
                var p = new Vector3(cx + (Hash(seed) - 0.5f) * 150, 0, cz + (Hash(seed + 9) - 0.5f) * 150);
                if (Clearance.IsClear(p, 3f)) Tree(country, p, 7f + Hash(seed + 4) * 6f);
            }
    }

    static void Farm(SceneObject country)
    {
        // Heading 270 makes ahead west and right north, so Offset(-6) puts the barn 6 m east of
        // the farm's point, at X 71.
        var farm = Places.Farm;
        Area(country, "FarmYard", farm.Position, new Vector2(50, 44), WorldPalette.Dirt, 0.015f);
        Building(country, "Barn", farm.Offset(-6), farm.Heading, new Vector3(16, 8, 20), new Color(160, 52, 40), new Color(70, 60, 56), doors: [0f], doorSize: new Vector2(5f, 5f));
        Building(country, "Farmhouse", farm.Offset(-2, -20), farm.Heading, new Vector3(10, 6, 9), new Color(236, 226, 200), new Color(120, 78, 56));
        for (int i = 0; i < 4; i++)
        {
            // Raised by its 0.7 m radius, because the turn below lays the bale on its side.
            var bale = country.CreateChild("HayBale", farm.Offset(10, 10 + i * 2.6f, 0.7f));
            bale.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            bale.AddComponent(new MeshRenderer { Shape = MeshShape.Cylinder, Size = new Vector3(1.4f, 1.2f, 1.4f), Color = new Color(214, 184, 96) });
            bale.AddComponent(new CapsuleCollider { Radius = 0.7f, Height = 1.4f });
        }
        foreach (var (x, z) in new[] { (-60f, -640f), (-60f, -560f), (160f, -610f), (160f, -540f) })
            Area(country, "FieldStrip", new Vector3(x, 0, z), new Vector2(90, 60), (int)x % 2 == 0 ? WorldPalette.Field : WorldPalette.Dirt, 0.012f);
        Fence(country, farm.Offset(-22, -22), farm.Offset(-22, 22), WorldPalette.Wood, height: 1.2f);
        Sign(country, "FAR END FARM", Places.FarRoadEnd.Offset(-18, 12), 0, 7f);
    }

    /// <summary>Signposts where roads meet, pointing the way to the places.</summary>
    static void Signposts(SceneObject country)
    {
        // The World prefix is needed because this method's name hides the Signposts class here.
        foreach (var post in World.Signposts.All) Sign(country, post.Text, post.Ground, post.Yaw, post.Width, back: post.Back);
    }
}
