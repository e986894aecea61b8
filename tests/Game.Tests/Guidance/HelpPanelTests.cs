using CargoHaul.Engine.Input;
using CargoHaul.Guidance;

namespace CargoHaul.Game.Tests.Guidance;

public class HelpPanelTests
{
    [Theory]
    [InlineData(null, null, "F1: this help   Escape: pause")]
    [InlineData(Key.F5, null, "F5: this help   Escape: pause")]
    [InlineData(null, Key.Backspace, "F1: this help   Backspace: pause")]
    public void The_help_names_its_own_key_and_the_pause_key_as_bound(Key? help, Key? back, string lastLine)
    {
        var b = InputBindings.Defaults();
        if (help is { } h) b[InputAction.Help].Keys = [h];
        if (back is { } k) b[InputAction.Back].Keys = [k];
        Assert.EndsWith("\n" + lastLine, HelpPanel.ControlsText(b));
    }
}
