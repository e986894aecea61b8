/*
 * Tests the vehicle showroom by opening it through the menu, stepping to a vehicle and checking
 * the bars, texts, prices and controls shown there. InShowroom does the opening with the saved
 * progress a test needs, and StepTo moves forward one vehicle at a time. A step starts a short
 * hand-over between two vehicles during which further steps are ignored, so tests run two frames
 * between steps. Purchases are checked in the stored progress as well as on the screen.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Animation;
using CargoHaul.Menu;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>The showroom's steps and hand-over, its stats and prices, buying, and choosing a vehicle.</summary>
public sealed class ShowroomTests
{
    /// <summary>
    /// Progress is stored before the menu starts; null leaves a new player's state. The caller owns
    /// the fixture and must dispose it.
    /// </summary>
    static MenuFixture InShowroom(Dictionary<string, int>? progress = null)
    {
        var f = new MenuFixture(progress);
        f.Menu.Play();
        f.Menu.ChallengeMode();
        f.Game.Frames();
        return f;
    }

    static void StepTo(MenuFixture f, int index)
    {
        // Goes forward only, so an index at or below the current one does nothing. The index must
        // not pass the last vehicle, 4, because Next stays there and the loop would not end.
        while (f.Menu.i < index)
        {
            f.Menu.Next();
            f.Game.Frames(2);
        }
    }

    /// <summary>
    /// Gives one flag per vehicle in showroom order, so two true values mean a hand-over is under
    /// way.
    /// </summary>
    static bool[] Shown(MainMenu m) => m.Vehicles.Select(v => v.ActiveSelf).ToArray();

    // index, price, top-speed bar, engine bar, controls bar, texts
    [Theory]
    [InlineData(1, 4400, 0.6f, 0.75f, 0.8f, "100", "80", "80")]
    [InlineData(2, 6600, 0.7f, 0.85f, 0.9f, "110", "85", "90")]
    [InlineData(3, 9100, 0.8f, 0.9f, 0.8f, "120", "90", "95")]
    [InlineData(4, 12700, 1.0f, 1.0f, 0.7f, "140", "95", "70")]
    public void Each_vehicle_shows_its_stats_and_price_and_sells_for_exactly_that_price(int index, int price,
        float speedBar, float engineBar, float controlsBar, string speed, string engine, string controls)
    {
        string key = ProgressKeys.VehicleOwnership[index]!;
        // One short of the price, such as 4399 for 4400: the sale must be refused with cash and
        // ownership untouched.
        using (var f = InShowroom(new() { [ProgressKeys.Cash] = price - 1 }))
        {
            StepTo(f, index);
            var m = f.Menu;
            Assert.Equal([speedBar, engineBar, controlsBar], new[] { m.TopSpeed.FillAmount, m.Engine.FillAmount, m.Controls.FillAmount });
            Assert.Equal([speed, engine, controls], new[] { m.TopSpeedValue.Value, m.EngineValue.Value, m.ControlsValue.Value });
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), m.BuyText.Value);
            Assert.True(m.BuyButton.ActiveSelf);

            f.Click("Buy");
            Assert.True(m.NotEnoughCash.ActiveSelf);
            Assert.Equal(price - 1, f.Progress(ProgressKeys.Cash));
            Assert.Equal(0, f.Progress(key));
            f.Click("OK");
            Assert.False(m.NotEnoughCash.ActiveSelf);
        }
        // With 5 more than the price, such as 4405 for 4400, exactly 5 must remain, which pins the
        // amount taken. A new fixture keeps the refused purchase out of this half.
        using (var f = InShowroom(new() { [ProgressKeys.Cash] = price + 5 }))
        {
            StepTo(f, index);
            f.Click("Buy");
            Assert.Equal(5, f.Progress(ProgressKeys.Cash));
            Assert.Equal(["5", "5", "5"], new[] { f.Menu.MainMenuCashText.Value, f.Menu.JobBoardCashText.Value, f.Menu.VehicleCashText.Value });
            Assert.Equal(1, f.Progress(key));
            Assert.False(f.Menu.BuyButton.ActiveSelf);
            Assert.False(f.Menu.NotEnoughCash.ActiveSelf);
            f.Game.Frames();
            Assert.True(f.Shown("Select").ActiveSelf, "an owned vehicle can be driven");
        }
    }

    [Fact]
    public void Buying_the_free_vehicle_does_nothing()
    {
        // The first vehicle is shown here, so neither a sale nor a "not enough cash" message may
        // follow.
        using var f = InShowroom(new() { [ProgressKeys.Cash] = 100 });
        f.Menu.Buy();
        Assert.Equal(100, f.Progress(ProgressKeys.Cash));
        Assert.False(f.Menu.NotEnoughCash.ActiveSelf);
    }

    [Fact]
    public void Stepping_between_an_owned_and_an_unowned_vehicle_shows_and_hides_the_buy_control_both_ways()
    {
        // Only vehicle 2 is bought in the stored progress, and vehicle 0 is free, so the buy
        // control alternates: hidden, shown, hidden, shown for 0 to 3, and the reverse on the way
        // back.
        using var f = InShowroom(new() { [ProgressKeys.Truck2] = 1 });
        var m = f.Menu;
        Assert.False(m.BuyButton.ActiveSelf);
        StepTo(f, 1);
        Assert.True(m.BuyButton.ActiveSelf);
        StepTo(f, 2);
        Assert.False(m.BuyButton.ActiveSelf);
        StepTo(f, 3);
        Assert.True(m.BuyButton.ActiveSelf);
        m.Previous();
        // No frame has run since the step, so the control must change within the call. The frames
        // that follow end the hand-over, or the next step would be ignored.
        Assert.False(m.BuyButton.ActiveSelf);
        f.Game.Frames(2);
        m.Previous();
        Assert.True(m.BuyButton.ActiveSelf);
        f.Game.Frames(2);
        m.Previous();
        Assert.False(m.BuyButton.ActiveSelf);
    }

    [Fact]
    public void A_step_during_the_hand_over_is_ignored_and_both_vehicles_show_until_it_ends()
    {
        using var f = InShowroom();
        var m = f.Menu;
        m.Next();
        // Called within the same hand-over, so the index stays at 1 instead of reaching 2.
        m.Next();
        Assert.Equal(1, m.i);
        Assert.Equal([true, true, false, false, false], Shown(m));
        Assert.Equal(MainMenu.NextTrigger, m.Vehicles[0].GetComponent<Animator>()!.Playing?.Name);
        f.Game.Frames(2);
        Assert.Equal([false, true, false, false, false], Shown(m));
        m.Previous();
        m.Previous();
        Assert.Equal(0, m.i);
        f.Game.Frames(2);
        Assert.Equal([true, false, false, false, false], Shown(m));
    }

    [Fact]
    public void At_either_end_a_step_keeps_the_index_and_only_that_vehicle_stays_shown_and_its_arrow_hides()
    {
        using var f = InShowroom();
        var m = f.Menu;
        Assert.False(m.PrevButton.ActiveSelf);
        Assert.True(m.NextButton.ActiveSelf);
        StepTo(f, 4);
        f.Game.Frames();
        Assert.False(m.NextButton.ActiveSelf);
        Assert.True(m.PrevButton.ActiveSelf);
        m.Next();
        // At the end the clip still plays although there is no further vehicle; the index and the
        // shown vehicle are what must not change.
        Assert.Equal(MainMenu.NextTrigger, m.anim?.Playing?.Name);
        f.Game.Frames(2);
        Assert.Equal(4, m.i);
        Assert.Equal([false, false, false, false, true], Shown(m));
        // The frames inside the loop let each hand-over end; the extra Previous after it tries to
        // step below 0.
        while (m.i > 0) { m.Previous(); f.Game.Frames(2); }
        m.Previous();
        f.Game.Frames(2);
        Assert.Equal(0, m.i);
        Assert.Equal([true, false, false, false, false], Shown(m));
    }

    [Fact]
    public void Select_stores_the_vehicle_shown_owned_or_not_and_loads_the_play_scene()
    {
        using var f = InShowroom();
        StepTo(f, 3);
        // Calls the method directly, because the showroom hides its Select button for a vehicle
        // that is not owned, as number 3 is here.
        f.Menu.Select();
        Assert.True(f.Menu.LoadingScreen.ActiveSelf);
        f.Game.Frames(3);
        Assert.Equal(3, GameConstantLocal.VehicleSelected);
        Assert.Equal(GameConstants.GAME_PLAY_SCENE, f.Game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_showroom_names_the_vehicle_and_offers_drive_only_once_it_is_owned()
    {
        using var f = InShowroom();
        Assert.Equal("Yard Truck", f.Game.Find("Vehicle Name").GetComponent<Engine.UI.Text>()!.Value);
        Assert.True(f.Shown("Select").ActiveSelf);
        StepTo(f, 4);
        f.Game.Frames();
        Assert.Equal("Jeep", f.Game.Find("Vehicle Name").GetComponent<Engine.UI.Text>()!.Value);
        Assert.DoesNotContain(f.Game.Engine.Scenes.AllObjects(), o => o.Name == "Select" && o.ActiveInHierarchy);
    }
}
