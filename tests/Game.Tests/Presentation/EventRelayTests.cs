/*
 * Checks the small components that pass scene events on to other code: enable and disable relays,
 * links in a label, a rotator and a one-time push. The tests add callbacks or read the game's log
 * and launch list, then switch objects on and off, run frames, and compare what came out. Enable
 * and disable callbacks arrive within the call that switches the object, while start and destroy
 * are checked only after a frame has run.
 */
using System.Numerics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Presentation;

namespace CargoHaul.Game.Tests.Presentation;

public sealed class EventRelayTests
{
    [Fact]
    public void OnEvent_fires_enable_before_start_then_disable_and_destroy()
    {
        using var game = new GameTest();
        var journal = new List<string>();
        var o = game.Create("Relay");
        // Switched off first, so that adding the component does not fire enable before the test is
        // ready for it.
        o.SetActive(false);
        var relay = new OnEvent();
        relay.start.Add(() => journal.Add("start"));
        relay.onEnable.Add(() => journal.Add("enable"));
        relay.onDisable.Add(() => journal.Add("disable"));
        relay.onDestroy.Add(() => journal.Add("destroy"));
        o.AddComponent(relay);

        o.SetActive(true);
        game.Frames();
        o.SetActive(false);
        o.SetActive(true);
        o.Destroy();
        game.Frames();

        // Start comes once, after the first enable; switching on again gives only enable.
        // Destroying an active object gives disable first, then destroy.
        Assert.Equal(new[] { "enable", "start", "disable", "enable", "disable", "destroy" }, journal);
    }

    [Fact]
    public void OnEnableOnDisable_follows_its_object()
    {
        using var game = new GameTest();
        int on = 0, off = 0;
        var relay = new OnEnableOnDisable();
        relay.onEnable.Add(() => on++);
        relay.onDisable.Add(() => off++);
        var o = game.Create("Relay");
        o.AddComponent(relay);
        o.SetActive(false);
        o.SetActive(true);
        // Adding the component to an active object already counts as one enable, so one switch off
        // and on makes two enables and one disable.
        Assert.Equal((2, 1), (on, off));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void InvokeEventsOnEnable_fires_on_enabling_only_when_asked_and_always_on_disabling(bool invokeOnEnable, int onEnabling)
    {
        using var game = new GameTest();
        int on = 0, off = 0;
        var relay = new InvokeEventsOnEnable { invokeOnEnable = invokeOnEnable };
        relay.eventsOnEnable.Add(() => on++);
        relay.eventsOnDisable.Add(() => off++);
        var o = game.Create("Relay");
        o.AddComponent(relay);
        Assert.Equal((onEnabling, 0), (on, off));
        o.SetActive(false);
        Assert.Equal(1, off);
        relay.InvokeEventsManually();
        // A manual call fires the enable events whatever the flag says: the total is 2 with the
        // flag on and 1 with it off.
        Assert.Equal(onEnabling + 1, on);
    }

    /// <summary>
    /// Builds a label with two links and a table made to test the lookup: one name that differs
    /// only in case, one name listed twice, and one address that is not a web address. The caller
    /// must dispose the game.
    /// </summary>
    static (GameTest Game, LinkText Label, HrefManager Links) LinkLabel()
    {
        var game = new GameTest();
        var canvas = game.Create("Canvas");
        canvas.AddComponent(new Canvas());
        var o = canvas.CreateChild("Label");
        o.AddComponent(new RectTransform().Place(Vector2.Zero, Vector2.Zero, new Vector2(800, 60)));
        var label = o.AddComponent(new LinkText { Value = "<link=\"site\">our site</link> and <link=\"bad\">that</link>" });
        var links = o.AddComponent(new HrefManager
        {
            hyperLinkDetails =
            {
                new HyperLinkDetails("Site", "https://wrong-case.example"),
                new HyperLinkDetails("site", "https://first.example/a"),
                new HyperLinkDetails("site", "https://second.example/b"),
                new HyperLinkDetails("bad", "file:///etc/passwd"),
            },
        });
        game.Frames();
        return (game, label, links);
    }

    /// <summary>
    /// Reads the launches the test game recorded. Single also checks that each was given the
    /// address as its only argument.
    /// </summary>
    static List<string> Opened(GameTest game) => game.Launched.Started.Select(s => s.ArgumentList.Single()).ToList();

    [Fact]
    public void A_clicked_link_opens_the_first_entry_of_that_exact_name()
    {
        var (game, label, _) = LinkLabel();
        using var _g = game;
        label.OnLinkClicked.Invoke("site");
        // The entry "Site" comes first but differs in case, so it is passed over, and the second
        // "site" is not reached.
        Assert.Equal(new[] { "https://first.example/a" }, Opened(game));
        Assert.Contains("Click on the site", game.Lines(LogLevel.Info));
    }

    [Fact]
    public void A_link_with_no_entry_opens_nothing_and_an_unsafe_address_is_refused()
    {
        var (game, label, _) = LinkLabel();
        using var _g = game;
        // Two different ways to open nothing: "SITE" matches no entry, while "bad" matches one
        // whose file: address is turned down with a warning.
        label.OnLinkClicked.Invoke("SITE");
        label.OnLinkClicked.Invoke("bad");
        Assert.Empty(Opened(game));
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.StartsWith("A web address (file:) was not opened"));
    }

    [Fact]
    public void Links_still_open_after_the_label_was_hidden_and_shown_again_and_not_twice()
    {
        var (game, label, _) = LinkLabel();
        using var _g = game;
        label.Object.SetActive(false);
        // A hidden label must not respond. Showing it again has to bring back exactly one
        // response, since a second one would open the address twice.
        label.OnLinkClicked.Invoke("site");
        Assert.Empty(Opened(game));
        label.Object.SetActive(true);
        label.OnLinkClicked.Invoke("site");
        Assert.Single(Opened(game));
    }

    [Fact]
    public void A_real_click_on_the_link_words_opens_the_address()
    {
        var (game, label, _) = LinkLabel();
        using var _g = game;
        var rect = label.ScreenRect;
        // The point lies 10 canvas units in from the label's corner, where the first link's words
        // begin, and is converted to screen units because the pointer works in those.
        game.Input.ClickAt(game.UI.CanvasToScreen(new Vector2(rect.X + 10, rect.Y + 10)), game.NextFrame);
        game.Frames(2);
        Assert.Equal(new[] { "https://first.example/a" }, Opened(game));
    }

    [Fact]
    public void The_rotator_turns_about_its_own_axes_in_game_time()
    {
        using var game = new GameTest(frameTime: 0.1f);
        var o = game.Create("Spinner");
        // The starting tilt tells the object's own Y axis apart from the world's; without it both
        // would give the same result.
        var tilt = QuaternionMath.FromEulerDegrees(new Vector3(90, 0, 0));
        o.Transform.LocalRotation = tilt;
        o.AddComponent(new vRotateObject { rotationSpeed = new Vector3(0, 90, 0) });

        game.Frames(10);
        // Ten frames of 0.1 seconds at 90 degrees per second make a quarter turn. Multiplying on
        // the right applies it about the tilted axis.
        var expected = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A quaternion and its negative stand for the same rotation, so the sign of the dot
        // product is ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, o.Transform.LocalRotation)) > 0.9999f);

        game.Engine.Time.TimeScale = 0f;
        var still = o.Transform.LocalRotation;
        game.Frames(10);
        Assert.Equal(still, o.Transform.LocalRotation);
    }

    [Fact]
    public void The_explosion_pushes_its_body_once()
    {
        using var game = new GameTest();
        var crate = game.Create("Crate");
        crate.AddComponent(new BoxCollider());
        // With no gravity and no damping the body keeps the speed it was given, so the value after
        // ten frames is that of the push alone. A push repeated on later frames would raise it
        // above 40.
        var body = crate.AddComponent(new Rigidbody { Mass = 2f, UseGravity = false, LinearDamping = 0f });
        crate.AddComponent(new testexplosion());
        game.Frames(10);
        Assert.Equal(40f, body.Velocity.X, 1);
        Assert.Equal(40f, body.Velocity.Z, 1);
    }

    [Fact]
    public void An_explosion_without_a_body_says_so()
    {
        using var game = new GameTest();
        game.Create("Nothing").AddComponent(new testexplosion());
        game.Frames();
        // A missing body leads to a warning and not an exception, so the frame completes.
        Assert.Contains(game.Lines(LogLevel.Warning), l => l.Contains("no physics body"));
    }
}
