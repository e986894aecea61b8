/*
 * Opens the chooser scene in a fresh headless GameTest, finds its VehicleSelection and works it by
 * scripted clicks, a key press or direct calls. Frames run after loading and after a direct call,
 * so the checks read the state the scene has reached by then, including which scene is active.
 */
using CargoHaul.Core;
using CargoHaul.Menu;
using CargoHaul.Scenes;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>The stand-alone chooser scene: every vehicle can be chosen, the arrows follow the index, Back leaves it.</summary>
public sealed class VehicleChooserTests
{
    [Fact]
    public void The_chooser_steps_through_five_vehicles_and_drives_the_one_shown()
    {
        using var game = new GameTest(startScene: ModeSelectionScene.Name);
        game.Frames();
        var chooser = game.Engine.Scenes.FindObjectOfType<VehicleSelection>()!;
        Assert.False(chooser.prev.ActiveSelf);
        // Four clicks from index 0 reach index 4, the last of the five, where the next arrow goes
        // away.
        for (int step = 1; step <= 4; step++)
        {
            game.Click(chooser.next);
            Assert.Equal(step, chooser.i);
            // Compares the whole row of active flags, so a second vehicle left on fails too: at
            // step 2 they must read false, false, true, false, false.
            Assert.Equal(Enumerable.Range(0, 5).Select(v => v == step), chooser.vehicles.Select(v => v.ActiveSelf));
        }
        Assert.False(chooser.next.ActiveSelf);
        Assert.True(chooser.prev.ActiveSelf);
        game.Click(chooser.prev);
        Assert.Equal(3, chooser.i);
        chooser.Select();
        game.Frames();
        Assert.Equal(3, GameConstantLocal.VehicleSelected);
        Assert.Equal(GameConstants.GAME_PLAY_SCENE, game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_chooser_opens_on_its_drive_button_so_the_keyboard_alone_picks_a_vehicle()
    {
        using var game = new GameTest(startScene: ModeSelectionScene.Name);
        game.Frames(2);
        Assert.Equal("Select", game.UI.Focused?.Object.Name);
        game.PressKey(Engine.Input.Key.Enter);
        Assert.Equal(GameConstants.GAME_PLAY_SCENE, game.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Back_leaves_for_the_main_menu_instead_of_reloading_the_chooser_itself()
    {
        using var game = new GameTest(startScene: ModeSelectionScene.Name);
        game.Frames();
        game.Engine.Scenes.FindObjectOfType<VehicleSelection>()!.Back();
        game.Frames();
        Assert.Equal(GameConstants.MAIN_MENU_SCENE, game.Engine.Scenes.ActiveSceneName);
    }
}
