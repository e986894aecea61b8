/*
 * Checks two things about the F1 help: that it is drawn above the pause panel, and that its text
 * names the keys in use. The first needs a running level, where help and pause are opened in
 * either order and the UI's graphics are collected; the second works on a set of bindings alone.
 */
using CargoHaul.Engine.Input;
using CargoHaul.Engine.UI;
using CargoHaul.Game.Tests.Settings;
using CargoHaul.Guidance;
using CargoHaul.Level;

namespace CargoHaul.Game.Tests.Guidance;

public sealed class HelpPanelTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("cargohaul-help-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(true)]   // Esc first, then F1
    [InlineData(false)]  // F1 while driving, then Esc
    public void Help_draws_over_the_pause_panel_whichever_came_first(bool pauseFirst)
    {
        using var run = new OptionsRun(dir, level: 2);
        var gp = run.Find<GamePlay>();
        var help = run.Find<HelpPanel>();
        if (pauseFirst) gp.Pause();
        run.Input.PressKey(Key.F1, run.NextFrame);
        run.Frames(2);
        if (!pauseFirst) gp.Pause();
        run.Frames(1);
        Assert.True(help.Card.ActiveInHierarchy);
        Assert.True(gp.PauseScreen.ActiveInHierarchy);

        var pauseParts = gp.PauseScreen.SelfAndDescendants().ToHashSet();
        var helpParts = help.Card.SelfAndDescendants().ToHashSet();
        var drawn = run.Engine.GetSystem<UISystem>()!.CollectGraphics().ToList();
        // Graphics later in the list are drawn over earlier ones, so the help's first must come
        // after the pause panel's last: 41 against 40 passes.
        int lastPause = drawn.FindLastIndex(g => pauseParts.Contains(g.Object));
        int firstHelp = drawn.FindIndex(g => helpParts.Contains(g.Object));
        // An index of -1 means nothing was found. Without this check a missing pause panel would
        // pass the comparison below.
        Assert.True(lastPause >= 0 && firstHelp >= 0);
        Assert.True(firstHelp > lastPause, $"help drawn at {firstHelp}, under the pause panel's last graphic at {lastPause}");
    }

    [Theory]
    [InlineData(null, null, "F1: this help   Escape: pause")]
    [InlineData(Key.F5, null, "F5: this help   Escape: pause")]
    [InlineData(null, Key.Backspace, "F1: this help   Backspace: pause")]
    public void The_help_names_its_own_key_and_the_pause_key_as_bound(Key? help, Key? back, string lastLine)
    {
        var b = InputBindings.Defaults();
        // A null case keeps the default key, F1 or Escape.
        if (help is { } h) b[InputAction.Help].Keys = [h];
        if (back is { } k) b[InputAction.Back].Keys = [k];
        // The leading line break makes the expected text the whole last line, not just its end.
        Assert.EndsWith("\n" + lastLine, HelpPanel.ControlsText(b));
    }
}
