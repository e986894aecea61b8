using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using static CargoHaul.Engine.Tests.Physics.PhysicsFixtures;

namespace CargoHaul.Engine.Tests.Physics;

public class RemovalTests
{
    /// <summary>What happens to a pillar, and whether it is still solid afterwards.</summary>
    static readonly (string Way, bool Stays)[] Ways =
    [
        ("kept", true),
        ("collider off", false),
        ("object off", false),
        ("destroyed", false),
        ("off and on again", true),
        ("object off and on again", true),
    ];

    static void Apply(string way, SceneObject pillar)
    {
        var box = pillar.GetComponent<BoxCollider>()!;
        switch (way)
        {
            case "collider off": box.Enabled = false; break;
            case "object off": pillar.SetActive(false); break;
            case "destroyed": pillar.Destroy(); break;
            case "off and on again": box.Enabled = false; box.Enabled = true; break;
            case "object off and on again": pillar.SetActive(false); pillar.SetActive(true); break;
        }
    }

    [Fact]
    public void Switching_many_colliders_off_at_once_leaves_exactly_the_others_solid_in_the_world()
    {
        using var t = new TestEngine();
        var world = PhysicsWorld.Of(t.Engine);
        const int Rows = 8;
        var pillars = new List<(SceneObject Pillar, Rigidbody Crate, bool Stays)>();
        for (int row = 0; row < Rows; row++)
            for (int w = 0; w < Ways.Length; w++)
            {
                var pillar = t.Create($"Pillar {row}/{Ways[w].Way}");
                pillar.Transform.Position = new Vector3(w * 4f, 1f, row * 4f);
                pillar.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 2f) });
                var crate = Crate(t, new Vector3(w * 4f, 2.5f, row * 4f));
                pillars.Add((pillar, crate, Ways[w].Stays));
            }
        Seconds(t, 0.5f);
        Assert.Equal(pillars.Count * 2, world.BodyCount);

        for (int i = 0; i < pillars.Count; i++) Apply(Ways[i % Ways.Length].Way, pillars[i].Pillar);
        int staying = pillars.Count(p => p.Stays);
        t.Frames(1);
        Assert.Equal(staying + pillars.Count, world.BodyCount);

        for (int i = 0; i < pillars.Count; i++)
        {
            var (pillar, _, stays) = pillars[i];
            var top = pillar.Transform.Position + new Vector3(0.9f, 3f, 0.9f);   // past the crate's corner, onto the pillar
            bool hit = world.RayCast(top, -Vector3.UnitY, 5f, out var ray) && ray.Collider.Object == pillar;
            Assert.True(hit == stays, $"{pillar.Name}: hit {hit}");
        }

        Seconds(t, 1f);
        Assert.Equal(staying + pillars.Count, world.BodyCount);
        foreach (var (pillar, crate, stays) in pillars)
        {
            float y = crate.Object.Transform.Position.Y;
            Assert.True(stays ? y > 2f : y < 1f, $"the crate on {pillar.Name} is at height {y}");
        }
    }
}
