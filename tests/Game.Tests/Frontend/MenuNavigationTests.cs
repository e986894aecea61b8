/*
 * Walks the real menu scene with clicks, key presses and direct method calls, and after each step
 * compares the open panels with the ones expected. A test builds its own MenuFixture, acts on it,
 * then reads the menu, the focused control, the camera's animator or the scripted adverts. Panels
 * reduces the menu to a short list of names, so one equality check covers both what opened and
 * what closed. Input and glides need frames to pass, which the fixture's Click, PressKey, Frames
 * and Seconds calls provide.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Animation;
using CargoHaul.Engine.Input;
using CargoHaul.Menu;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>The menu's panel graph, the camera glides, the back key on every panel and the quit box.</summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// Names come out in the order of this array, not in the order of opening, so the quit box over
    /// the main panel reads ["main", "quit"]. A panel left open by mistake adds a name and fails
    /// the comparison.
    /// </summary>
    static string[] Panels(MainMenu m) =>
        new[] { ("main", m.mainMenu), ("mode", m.ModeSelection), ("jobs", m.JobBoard), ("showroom", m.VehicleSelection), ("quit", m.QuitBox) }
            .Where(p => p.Item2.ActiveSelf).Select(p => p.Item1).ToArray();

    [Fact]
    public void The_panels_follow_the_menu_graph_and_the_camera_glides_to_the_showroom_and_back()
    {
        using var f = new MenuFixture(ads: false);
        var menu = f.Menu;
        var camera = menu.MainCamera.GetComponent<Animator>()!;
        Assert.Equal(["main"], Panels(menu));
        f.Click("Play");
        Assert.Equal(["mode"], Panels(menu));
        f.Click("Back");
        Assert.Equal(["main"], Panels(menu));
        f.Click("Play");
        f.Click("Campaign");
        Assert.Equal(["jobs"], Panels(menu));
        Assert.Equal(GameConstantLocal.CampaignMode, GameConstantLocal.Mode);
        f.Click("Back");
        Assert.Equal(["mode"], Panels(menu));

        // Taken before the glide starts, this is the reference for both distances below: over 3
        // units away in the showroom, under 0.01 after coming back.
        var yardView = menu.MainCamera.Transform.Position;
        f.Click("Challenge");
        Assert.Equal(["showroom"], Panels(menu));
        Assert.Equal(GameConstantLocal.ChallengeMode, GameConstantLocal.Mode);
        // The clip is checked straight after the click, while the position is read only after two
        // seconds, when the glide has had time to move the camera.
        Assert.Equal(MainMenu.VehicleSelectionModeTrigger, camera.Playing?.Name);
        f.Game.Seconds(2f);
        Assert.True((menu.MainCamera.Transform.Position - yardView).Length() > 3f, "the camera moved to the showroom");
        f.Click("Back");
        Assert.Equal(["mode"], Panels(menu));
        Assert.Equal(MainMenu.RevertToMainMenuTrigger, camera.Playing?.Name);
        f.Game.Seconds(2f);
        Assert.True((menu.MainCamera.Transform.Position - yardView).Length() < 0.01f, "the camera is back at the yard view");
    }

    [Fact]
    public void Every_panel_opens_with_its_first_control_focused_so_enter_alone_walks_the_menu()
    {
        using var f = new MenuFixture(ads: false);
        var menu = f.Menu;
        // Asks the UI afresh on each call and gives null when nothing has the focus.
        string? Focused() => f.Game.UI.Focused?.Object.Name;
        Assert.Equal("Play", Focused());
        f.Game.PressKey(Key.Enter);
        Assert.Equal(["mode"], Panels(menu));
        Assert.Equal("Campaign", Focused());
        f.Game.PressKey(Key.Enter);
        Assert.Equal(["jobs"], Panels(menu));
        Assert.Equal("Job 1", Focused());

        f.Click("Back");   // a click clears the focus; the panel it opens gives it back
        Assert.Equal(["mode"], Panels(menu));
        Assert.Equal("Campaign", Focused());
        // Right leaves Campaign for its neighbour; the showroom opening on Enter shows that the
        // focus had reached Challenge.
        f.Game.PressKey(Key.Right);
        f.Game.PressKey(Key.Enter);
        Assert.Equal(["showroom"], Panels(menu));
        Assert.NotNull(Focused());
        Assert.True(f.Game.UI.Focused!.Object.ActiveInHierarchy);
    }

    /// <summary>
    /// Pairs five panels with two keys, which gives ten cases.
    /// </summary>
    public static TheoryData<string, Key> PanelsAndBackKeys()
    {
        var data = new TheoryData<string, Key>();
        foreach (var panel in new[] { "main", "mode", "jobs", "showroom", "quit" })
            foreach (var key in new[] { Key.Escape, Key.Backspace })
                data.Add(panel, key);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndBackKeys))]
    public void The_back_key_opens_the_quit_box_from_the_main_panel_only_and_once(string panel, Key key)
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        // "main" needs no case because the menu starts there. The quit case opens the box directly
        // over the main panel, so its expected list is ["main", "quit"] before and after the keys.
        switch (panel)
        {
            case "mode": menu.Play(); break;
            case "jobs": menu.Play(); menu.CompaignMode(); break;
            case "showroom": menu.Play(); menu.ChallengeMode(); break;
            case "quit": menu.QuitBox.SetActive(true); break;
        }
        var before = Panels(menu);
        // Drops the calls made while the menu loaded and the panel was reached, so that what is
        // left comes from the key presses.
        f.Ads.Calls.Clear();

        f.Game.PressKey(key);
        // The second press meets a quit box that is already open; if it were handled again, the
        // advert calls below would appear twice.
        f.Game.PressKey(key);

        if (panel == "main")
        {
            Assert.Equal(["main", "quit"], Panels(menu));
            Assert.Equal(["ShowInterstitial 6", "HideBanner", "ShowBanner 6"], f.Ads.Shown);
        }
        else
        {
            Assert.Equal(before, Panels(menu));
            Assert.Empty(f.Ads.Shown);
        }
    }

    [Fact]
    public void Keep_playing_closes_the_quit_box_and_puts_the_menu_banner_back_and_quit_ends_the_game()
    {
        using var f = new MenuFixture();
        f.Game.PressKey(Key.Escape);
        f.Ads.Calls.Clear();
        f.Click("No");
        Assert.False(f.Menu.QuitBox.ActiveSelf);
        Assert.Equal(["HideBanner", "ShowBanner 0"], f.Ads.Shown);
        Assert.False(f.Game.Engine.QuitRequested);

        f.Click("Quit");   // the main panel's quit opens the box without an advert
        Assert.True(f.Menu.QuitBox.ActiveSelf);
        // The calls were last cleared before "No", so this covers both closing the box and
        // reopening it with the button.
        Assert.DoesNotContain("ShowInterstitial 6", f.Ads.Calls);
        f.Click("Yes");
        Assert.True(f.Game.Engine.QuitRequested);
    }

    [Theory]
    [InlineData("Rate Us", "https://cargohaul.example/store")]
    [InlineData("More Games", "https://cargohaul.example/more-games")]
    [InlineData("Privacy Policy", "https://cargohaul.example/privacy")]
    public void The_store_and_privacy_buttons_open_their_addresses_from_the_settings(string button, string address)
    {
        using var f = new MenuFixture();
        f.Click(button);
        // Both Single calls are checks too: exactly one launch, with exactly one argument.
        Assert.Equal(address, Assert.Single(f.Game.Launched.Started).ArgumentList.Single());
    }

    [Fact]
    public void A_popup_opens_with_its_safe_answer_focused_so_enter_or_the_pads_a_answers_it()
    {
        using var f = new MenuFixture(ads: false);
        f.Game.PressKey(Key.Escape);
        Assert.Equal("No", f.Game.UI.Focused?.Object.Name);
        f.Game.PressKey(Key.Enter);
        Assert.False(f.Menu.QuitBox.ActiveSelf);
        Assert.False(f.Game.Engine.QuitRequested);
        Assert.Equal("Play", f.Game.UI.Focused?.Object.Name);   // back where it was before the popup

        // The menu is on its main panel again here, so the job board is reached by the usual path
        // before Job4 is called.
        f.Menu.Play();
        f.Menu.CompaignMode();
        f.Game.Frames();
        f.Menu.Job4();
        f.Game.Frames();
        // The button is scheduled for the coming frame, so frames have to run before the panel can
        // be checked.
        f.Game.Input.HoldButton(GamepadButton.South, f.Game.NextFrame, 1);   // the pad's A
        f.Game.Frames(2);
        Assert.False(f.Menu.playTaskOneTimePanel.ActiveSelf);
    }
}
