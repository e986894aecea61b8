/*
 * Works the job board through MenuFixture, which starts the menu with given progress values, and
 * reads back the panels, texts and static GameConstantLocal. Two offsets run through the checks:
 * job n plays level n + 1, and it is open once n - 1 jobs are complete. Some tests call the menu's
 * methods directly, while others go through clicks or keys to cover focus and popups as well.
 * CompaignMode has to open the board, and a frame has to pass, before a card can be clicked or
 * focused.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Input;
using CargoHaul.Menu;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>The job board's thirteen entries, their locks and the menu's start, through the real menu scene.</summary>
public sealed class JobBoardTests
{
    /// <summary>
    /// Progress with this many jobs complete, which opens one job more than the number:
    /// Completed(2) opens jobs 1 to 3.
    /// </summary>
    static Dictionary<string, int> Completed(int jobs) => new() { [ProgressKeys.LevelComplete] = jobs };

    [Fact]
    public void The_menu_starts_on_job_1_with_the_cash_the_stats_of_vehicle_0_and_the_locks_of_the_progress()
    {
        // A level left over from earlier play; the menu must replace it with 2, the level of job
        // 1.
        GameConstantLocal.Level = 9;
        using var f = new MenuFixture(new Dictionary<string, int> { [ProgressKeys.Cash] = 2750, [ProgressKeys.LevelComplete] = 3 });
        var menu = f.Menu;
        Assert.Equal(1f, f.Game.Engine.Time.TimeScale);
        Assert.Equal(2, GameConstantLocal.Level);
        Assert.True(menu.SellectButton.ActiveSelf);
        Assert.Equal(["2750", "2750", "2750"], new[] { menu.MainMenuCashText.Value, menu.JobBoardCashText.Value, menu.VehicleCashText.Value });
        Assert.Equal([0.5f, 0.65f, 0.75f], new[] { menu.TopSpeed.FillAmount, menu.Engine.FillAmount, menu.Controls.FillAmount });
        // The numbers are not simply the bars times 100: 0.65 and 0.75 read 65 and 75, but the
        // half-full speed bar reads 90.
        Assert.Equal(["90", "65", "75"], new[] { menu.TopSpeedValue.Value, menu.EngineValue.Value, menu.ControlsValue.Value });
        // Locks start at job 2, so with three jobs complete the marks of jobs 2 to 4 are hidden
        // and the fourth mark, on job 5, still shows.
        Assert.Equal([false, false, false, true], menu.Locks.Take(4).Select(l => l.ActiveSelf));
        Assert.True(menu.mainMenu.ActiveSelf);
    }

    public static TheoryData<int, int> JobsAndProgress()
    {
        var data = new TheoryData<int, int>();
        // No progress, part of it, and enough to open the whole board, each tried with the 13
        // jobs: 39 cases.
        foreach (int completed in new[] { 0, 4, 12 })
            for (int job = 1; job <= 13; job++) data.Add(job, completed);
        return data;
    }

    [Theory]
    [MemberData(nameof(JobsAndProgress))]
    public void Picking_a_job_highlights_it_sets_its_level_and_opens_it_only_when_the_progress_allows(int job, int completed)
    {
        using var f = new MenuFixture(Completed(completed));
        var menu = f.Menu;
        // JobOperation only returns the action for the job; the second pair of brackets runs it.
        menu.JobOperation(job)();

        // The level is set even when the job is locked. What the lock withholds is the Select
        // button.
        Assert.Equal(job + 1, GameConstantLocal.Level);
        // With 4 jobs complete, job 5 is open because 4 >= 4, and job 6 is locked because 4 < 5.
        bool open = job == 1 || completed >= job - 1;
        Assert.Equal(open, menu.SellectButton.ActiveSelf);
        Assert.Equal(!open, menu.playTaskOneTimePanel.ActiveSelf);
        for (int k = 0; k < 13; k++)
        {
            bool chosen = k == job - 1;
            Assert.Equal(chosen, menu.SelectImage[k].ActiveSelf);
            var colour = chosen ? MainMenu.ChosenColor : MainMenu.PlainColor;
            Assert.Equal([colour, colour, colour], new[] { menu.Title[k].Color, menu.Description[k].Color, menu.Money[k].Color });
        }
        // A job's lock mark is hidden exactly when it can be selected.
        for (int k = 0; k < menu.Locks.Length; k++) Assert.Equal(k >= completed, menu.Locks[k].ActiveSelf);
    }

    [Fact]
    public void The_board_shows_each_jobs_title_and_pay_and_a_lock_on_every_job_but_the_first()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        Assert.Equal(13, menu.SelectImage.Length);
        Assert.Equal(12, menu.Locks.Length);
        // The arrays count from zero, so index 2 is job 3 and index 12 is job 13.
        Assert.Equal("Load Heavy Cargos", menu.Title[2].Value);
        Assert.Equal("$1,500", menu.Money[2].Value);
        Assert.Equal("$5,000", menu.Money[12].Value);
        Assert.All(menu.Locks, l => Assert.True(l.ActiveSelf));
        Assert.All(menu.Locks, l => Assert.Equal($"Job {Array.IndexOf(menu.Locks, l) + 2}", l.Parent!.Name));
    }

    [Fact]
    public void Picking_job_5_then_job_1_moves_the_choice_back_and_leaves_the_locked_job_panel_open()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        // Job 5 is locked without progress, so this pick opens the panel. Picking the open job 1
        // afterwards must not close it, as only its own OK does that here.
        menu.Job5();
        Assert.False(menu.SellectButton.ActiveSelf);
        menu.Job1();
        Assert.Equal(2, GameConstantLocal.Level);
        Assert.True(menu.SelectImage[0].ActiveSelf);
        Assert.False(menu.SelectImage[4].ActiveSelf);
        Assert.True(menu.SellectButton.ActiveSelf);
        Assert.True(menu.playTaskOneTimePanel.ActiveSelf);
    }

    [Fact]
    public void Clicking_a_locked_card_opens_the_locked_job_panel_and_its_ok_closes_it()
    {
        using var f = new MenuFixture();
        f.Menu.CompaignMode();
        f.Game.Frames();
        f.Click("Job 3");
        Assert.Equal(4, GameConstantLocal.Level);
        Assert.True(f.Menu.playTaskOneTimePanel.ActiveSelf);
        f.Click("Job 1");   // under the popup: the popup takes the click
        Assert.Equal(4, GameConstantLocal.Level);
        f.Click("OK");
        Assert.False(f.Menu.playTaskOneTimePanel.ActiveSelf);
    }

    [Fact]
    public void Start_job_shows_the_loading_screen_and_loads_the_play_scene_with_the_chosen_level()
    {
        // Two completed jobs are just enough to open job 3, whose level is 3 + 1 = 4.
        using var f = new MenuFixture(Completed(2));
        f.Menu.CompaignMode();
        f.Game.Frames();
        f.Click("Job 3");
        f.Click("Select");
        // Checked before any further frame is run, because the frames below bring in the play
        // scene.
        Assert.True(f.Menu.LoadingScreen.ActiveSelf);
        f.Game.Frames(2);
        Assert.Equal(GameConstants.GAME_PLAY_SCENE, f.Game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(4, GameConstantLocal.Level);
        Assert.Equal(GameConstantLocal.CampaignMode, GameConstantLocal.Mode);
    }

    [Fact]
    public void The_boss_carousel_steps_through_four_bosses_and_hides_the_arrow_at_each_end()
    {
        using var f = new MenuFixture();
        var menu = f.Menu;
        Assert.False(menu.PrevBossButton.ActiveSelf);
        Assert.True(menu.NextBossButton.ActiveSelf);
        for (int step = 1; step <= 3; step++)
        {
            f.Click("Next Boss");
            Assert.Equal(step, menu.count);
            // Compares all four entries, so a boss left visible from the step before fails as well
            // as a missing one.
            Assert.Equal(Enumerable.Range(0, 4).Select(b => b == step), menu.Bosses.Select(b => b.ActiveSelf));
            Assert.Equal(Enumerable.Range(0, 4).Select(b => b == step), menu.BossImage.Select(b => b.ActiveSelf));
        }
        // Lets the menu run a frame before the arrows are read at the last boss, index 3.
        f.Game.Frames();
        Assert.False(menu.NextBossButton.ActiveSelf);
        Assert.True(menu.PrevBossButton.ActiveSelf);
        f.Click("Previous Boss");
        Assert.Equal(2, menu.count);
    }

    [Fact]
    public void Keyboard_alone_reaches_a_job_and_starts_it()
    {
        using var f = new MenuFixture(ads: false);
        f.Menu.Play();
        f.Menu.CompaignMode();
        f.Game.Frames();
        Assert.Equal("Job 1", f.Game.UI.Focused!.Object.Name);   // the board opens on its first card
        f.Game.PressKey(Key.Down);
        // Down leads from job 1 to job 6, five jobs on, so the card order and the rows both matter
        // here. Job 6 then gives level 7.
        Assert.Equal("Job 6", f.Game.UI.Focused!.Object.Name);
        f.Game.PressKey(Key.Enter);
        Assert.Equal(7, GameConstantLocal.Level);
    }

    [Theory]
    [InlineData(1, "Select", true)]    // job 2 open: Enter on its card, Enter again starts it
    [InlineData(0, "OK", false)]       // job 2 locked: its panel takes the focus, nothing starts
    public void Enter_on_a_card_chooses_its_job_and_moves_on_to_start_job_when_it_is_open(int completed, string focusAfter, bool starts)
    {
        using var f = new MenuFixture(Completed(completed), ads: false);
        f.Menu.Play();
        f.Menu.CompaignMode();
        f.Game.Frames();
        f.Game.PressKey(Key.Right);
        Assert.Equal("Job 2", f.Game.UI.Focused!.Object.Name);
        f.Game.PressKey(Key.Enter);
        Assert.Equal(3, GameConstantLocal.Level);
        Assert.True(f.Menu.SelectImage[1].ActiveSelf);
        // The focus moves by itself to Select for an open job or to the panel's OK for a locked
        // one, so the same second Enter either starts the job or only answers the panel.
        Assert.Equal(focusAfter, f.Game.UI.Focused?.Object.Name);
        f.Game.PressKey(Key.Enter);
        Assert.Equal(starts, f.Menu.LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void A_click_on_a_card_chooses_it_without_taking_the_keyboard_focus_to_start_job()
    {
        // Job 2 must be open here: that is the case in which Enter would move the focus to Select,
        // and a mouse click must not.
        using var f = new MenuFixture(Completed(1), ads: false);
        f.Menu.CompaignMode();
        f.Game.Frames();
        f.Click("Job 2");
        Assert.Equal(3, GameConstantLocal.Level);
        Assert.NotEqual("Select", f.Game.UI.Focused?.Object.Name);
    }
}
