/*
 * Checks the signs of a campaign scene: what each side reads, that nothing blocks the lettering,
 * and that the posts stand clear of the roads. ReadableFrom picks the lettering facing a given eye
 * position, and the reading tests place that eye in front of or behind a sign. The arrow rule for
 * the back of a sign is also tested on bare strings through SignWords.
 */
using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Game.Tests.Level;
using CargoHaul.Scenes.World;

namespace CargoHaul.Game.Tests.Scenes.World;

public class SignTests
{
    /// <summary>The words a viewer at <paramref name="eye"/> reads the right way round on a sign: those of each lettering it looks at from the front.</summary>
    static string[] ReadableFrom(SceneObject sign, Vector3 eye) =>
        sign.GetComponentsInChildren<Canvas>()
            .Where(c => Vector3.Dot(c.Transform.Position - eye, c.Transform.Forward) > 0f)
            .Select(c => c.Object.GetComponentInChildren<Text>()!.Value)
            .ToArray();

    [Fact]
    public void The_yard_sign_reads_the_right_way_round_from_inside_the_yard_and_from_the_road()
    {
        using var play = PlayScene.Campaign(2);
        var sign = play.Find("Sign CARGOHAUL YARD");
        // The driven vehicle's position serves as the reader's eye on the yard side.
        var inside = play.Driven.Transform.Position;
        var outside = sign.Transform.Position + sign.Transform.Forward * 12f;
        // The whole array is compared, so a second lettering counted as readable from the same
        // side would fail as well.
        Assert.Equal(["CARGOHAUL YARD"], ReadableFrom(sign, inside));
        Assert.Equal(["CARGOHAUL YARD"], ReadableFrom(sign, outside));
    }

    [Fact]
    public void Every_signs_lettering_can_be_seen_from_a_metre_in_front_of_it()
    {
        using var play = PlayScene.Campaign(2);
        var physics = PhysicsWorld.Of(play.Test.Engine);
        // Screen canvases such as the HUD are left out: only world-space lettering directly under
        // a "Sign " object counts.
        var letterings = play.Test.Engine.Scenes.FindObjectsOfType<Canvas>()
            .Where(c => c.RenderMode == CanvasRenderMode.WorldSpace && c.Object.Transform.Parent?.Object.Name.StartsWith("Sign ") == true)
            .ToArray();
        // Keeps the loop below from passing on an empty or nearly empty list, for example after
        // the signs are renamed.
        Assert.True(letterings.Length > 10, $"{letterings.Length} sign faces in the world");
        foreach (var face in letterings)
        {
            // Lettering is read looking along its Forward, so its reader stands on the negative
            // side. A sign object is the other way round: its front is on the side its Forward
            // points to.
            var reader = face.Transform.Position - face.Transform.Forward;
            // The ray starts 1 m away and stops 2 cm short of the lettering, so a surface in the
            // lettering's own plane does not count as blocking it.
            bool blocked = physics.RayCast(reader, face.Transform.Forward, 0.98f, out var hit);
            Assert.False(blocked, $"'{face.Object.Transform.Parent!.Object.Name}' {face.Object.Name}: {(blocked ? hit.Collider.Object.Name : "")} stands between it and a reader");
        }
    }

    [Fact]
    public void A_direction_sign_read_from_behind_points_its_arrows_the_way_that_reader_must_go()
    {
        using var play = PlayScene.Campaign(2);
        var sign = play.Find("Sign < TOWN    YARD ^");
        var front = sign.Transform.Position + sign.Transform.Forward * 10f;
        var behind = sign.Transform.Position - sign.Transform.Forward * 10f;
        Assert.Equal(["< TOWN    YARD ^"], ReadableFrom(sign, front));
        // To a reader facing the other way left becomes right and ahead becomes back, so < turns
        // to > and ^ turns to v.
        Assert.Equal(["> TOWN    YARD v"], ReadableFrom(sign, behind));
    }

    [Fact]
    public void The_school_sign_read_from_the_grass_behind_it_names_the_school_without_pointing_away_from_it()
    {
        using var play = PlayScene.Campaign(2);
        var sign = play.Find("Sign SCHOOL ^");
        var behind = sign.Transform.Position - sign.Transform.Forward * 10f;
        // A clearance above zero means off the road, which confirms that this reader really stands
        // on the verge.
        Assert.True(Clearance.FromRoads(behind) > 0f, $"the reader behind the sign at {behind} stands on a road");
        Assert.Equal(["SCHOOL ^"], ReadableFrom(sign, sign.Transform.Position + sign.Transform.Forward * 10f));
        // Turning the arrow by the usual rule would give "SCHOOL v", so this back has to carry its
        // own wording without an arrow.
        Assert.Equal(["SCHOOL"], ReadableFrom(sign, behind));
    }

    [Theory]
    [InlineData("DOCKS  >", "DOCKS  <")]
    [InlineData("FAR ROAD v", "FAR ROAD ^")]
    [InlineData("HARBOUR DOCKS", "HARBOUR DOCKS")]
    [InlineData("VAN <HIRE>", "VAN <HIRE>")]   // only arrows standing alone turn
    public void The_back_of_a_sign_turns_its_arrows_round_and_leaves_words_alone(string front, string back) =>
        Assert.Equal(back, SignWords.SeenFromBehind(front));

    /// <summary>Away from the corners a sign only has to stand off the road.</summary>
    const float SignClearance = 1.5f;

    [Fact]
    public void Signposts_stand_back_from_the_kerbs_of_their_corner_and_no_sign_stands_on_a_road()
    {
        using var play = PlayScene.Campaign(2);
        var signs = play.Test.Engine.Scenes.FindObjectsOfType<MeshComposite>().Select(m => m.Object).Where(o => o.Name.StartsWith("Sign ")).ToArray();
        var signposts = Signposts.All.Select(p => "Sign " + p.Text).ToArray();
        // Lists signposts with no sign object of that name. The loop below picks the stricter
        // clearance by name, so a missing match would go unnoticed there.
        Assert.Empty(signposts.Except(signs.Select(s => s.Name)));
        var tooNear = new List<string>();
        foreach (var sign in signs)
        {
            float needed = signposts.Contains(sign.Name) ? Signposts.KerbClearance : SignClearance;
            // A sign may stand on several posts, and each is measured on its own from its centre
            // in world space.
            foreach (var post in sign.GetComponents<CapsuleCollider>())
            {
                float gap = Clearance.FromRoads(post.Transform.TransformPoint(post.Center));
                if (gap < needed) tooNear.Add($"{sign.Name}: a post {gap:F1} m from the kerb (wants {needed} m) at {post.Transform.TransformPoint(post.Center)}");
            }
        }
        Assert.Empty(tooNear);
    }
}
