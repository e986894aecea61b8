using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Tests.Physics;

/// <summary>
/// The step looks only at bodies and colliders with a changed transform somewhere up their chain; a change made
/// at any level, in any way, must still move the shape, and a shape nobody touched must stay put.
/// </summary>
public class MoveTrackingTests
{
    /// <summary>A static post three levels down (Site/Block/Post), where a downward ray at x = 0 hits it.</summary>
    sealed class StaticPost
    {
        public readonly SceneObject Site, Block, Post;

        public StaticPost(TestEngine t)
        {
            Site = t.Create("Site");
            Block = Site.CreateChild("Block");
            Post = Block.CreateChild("Post", new Vector3(0, 1, 0));
            Post.AddComponent(new BoxCollider { Size = new Vector3(1, 2, 1) });
        }
    }

    static float? DistanceDownAt(TestEngine t, float x)
    {
        var world = PhysicsWorld.Of(t.Engine);
        return world.RayCast(new Vector3(x, 10, 0), -Vector3.UnitY, 20f, out var hit) ? hit.Distance : null;
    }

    /// <summary>Where a downward ray at x = 0 and at x = 5 meets the post after the change (−1: nothing there).</summary>
    [Theory]
    [InlineData("site moved", -1f, 8f)]
    [InlineData("block turned over", 10f, -1f)]   // the post now hangs below the site, its top at y = 0
    [InlineData("block scaled", 6f, -1f)]         // its origin goes up to y = 3; its size was read when it was enabled
    [InlineData("post re-parented", -1f, 8f)]
    public void A_static_collider_follows_a_change_made_anywhere_up_its_chain(string move, float atZero, float atFive)
    {
        using var t = new TestEngine();
        var post = new StaticPost(t);
        t.Frames(1);
        Assert.Equal(8f, DistanceDownAt(t, 0)!.Value, 3);   // top of the post at y = 2

        switch (move)
        {
            case "site moved": post.Site.Transform.Position = new Vector3(5, 0, 0); break;
            case "block turned over": post.Block.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI); break;
            case "block scaled": post.Block.Transform.LocalScale = new Vector3(1, 3, 1); break;
            case "post re-parented":
                var elsewhere = t.Create("Elsewhere");
                elsewhere.Transform.Position = new Vector3(5, 0, 0);
                post.Post.Transform.SetParent(elsewhere.Transform, keepWorldPose: false);
                break;
        }
        t.Frames(1);
        Assert.Equal(atZero, DistanceDownAt(t, 0) ?? -1f, 3);
        Assert.Equal(atFive, DistanceDownAt(t, 5) ?? -1f, 3);
    }

    [Fact]
    public void A_child_collider_moved_by_the_object_between_it_and_its_body_or_by_its_centre_moves_on_the_body_and_goes_with_that_object()
    {
        using var t = new TestEngine();
        var cart = t.Create("Cart");
        cart.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        var mast = cart.CreateChild("Mast");
        var fork = mast.CreateChild("Fork", new Vector3(0, 0, 0));
        var tines = fork.AddComponent(new BoxCollider { Size = new Vector3(1, 0.1f, 1) });
        t.Frames(1);
        float low = DistanceDownAt(t, 0)!.Value;

        mast.Transform.LocalPosition = new Vector3(0, 2, 0);   // the fork's own transform is untouched
        t.Frames(1);
        Assert.Equal(2f, low - DistanceDownAt(t, 0)!.Value, 3);

        tines.Center = new Vector3(0, 1, 0);   // no transform changes at all
        t.Frames(1);
        Assert.Equal(3f, low - DistanceDownAt(t, 0)!.Value, 3);

        var trailer = t.Create("Trailer");
        var other = trailer.AddComponent(new Rigidbody { Kind = BodyKind.Kinematic });
        t.Frames(1);
        mast.Transform.SetParent(trailer.Transform);   // the body it hangs from changes; nothing else does
        t.Frames(1);
        Assert.Same(other, tines.AttachedRigidbody);
    }

    [Fact]
    public void A_sleeping_crate_under_a_parent_moved_by_code_is_moved_and_woken()
    {
        using var t = new TestEngine();
        PhysicsFixtures.Ground(t);
        var holder = t.Create("Holder");
        var crate = holder.CreateChild("Crate", new Vector3(0, 0.5f, 0));
        crate.AddComponent(new BoxCollider());
        var body = crate.AddComponent(new Rigidbody { Mass = 10f });
        PhysicsFixtures.Seconds(t, 3f);
        Assert.True(body.IsSleeping);

        holder.Transform.Position = new Vector3(4, 0, 0);
        t.Frames(1);
        Assert.False(body.IsSleeping);
        Assert.Equal(4f, crate.Transform.Position.X, 2);
        PhysicsFixtures.Seconds(t, 1f);
        Assert.Equal(4f, crate.Transform.Position.X, 2);   // the solver has it there too: it does not jump back
    }
}
