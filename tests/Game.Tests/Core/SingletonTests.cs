/*
 * Checks how Singleton types find, create and lose their instance. The first access to Instance
 * takes one from the scene or, if there is none, creates a lasting one in the persistent scene.
 * After an instance is destroyed, its type answers null until the process state is reset, though
 * MenuManager is an exception and finds the next scene's manager. The tests read Instance at
 * chosen moments around scene loads and destruction, then compare identity, owner scene and logged
 * lines.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Presentation;

namespace CargoHaul.Game.Tests.Core;

/// <summary>A manager whose creation moment asks for its own instance, as managers that register themselves do.</summary>
public sealed class SelfAskingManager : Singleton<SelfAskingManager>
{
    /// <summary>
    /// Filled during OnCreated, so a test can see what Instance gave at that moment, before the
    /// outer access had returned.
    /// </summary>
    public SelfAskingManager? SeenOnCreation;

    protected override void OnCreated() => SeenOnCreation = Instance;
}

public sealed class SingletonTests
{
    /// <summary>
    /// Only the start of the logged line, hence matched with StartsWith; the next two texts are
    /// compared whole and must match the log letter for letter.
    /// </summary>
    const string CreatedLine = "[Singleton] An instance of GameManager is needed in the scene, so '(singleton) GameManager' was created";
    const string TooMany = "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.";
    const string SoundGone = "[Singleton] Instance 'SoundManager' already destroyed on application quit. Won't create again - returning null.";

    [Fact]
    public void The_first_access_makes_one_lasting_instance_and_later_accesses_log_nothing()
    {
        using var game = new GameTest(moreScenes: c => c.Add("Other", _ => { }));
        var manager = GameManager.Instance;

        Assert.NotNull(manager);
        Assert.Equal("(singleton) GameManager", manager.Object.Name);
        Assert.Same(game.Engine.Scenes.Persistent, manager.Object.Scene);
        Assert.Single(game.Lines(LogLevel.Info), l => l.StartsWith(CreatedLine, StringComparison.Ordinal));

        game.Engine.Scenes.Load("Other");
        game.Frames(2);
        // The count is taken after the load and just before the second access, so a difference can
        // only come from that access.
        int linesBefore = game.Captured.Lines.Count(l => l.Message.StartsWith("[Singleton]", StringComparison.Ordinal));
        Assert.Same(manager, GameManager.Instance);
        Assert.True(manager.Object.IsAlive);
        Assert.Equal(linesBefore, game.Captured.Lines.Count(l => l.Message.StartsWith("[Singleton]", StringComparison.Ordinal)));
        Assert.Single(game.Engine.Scenes.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void Two_instances_in_the_scene_log_the_error_once_and_the_first_found_is_kept()
    {
        using var game = new GameTest(scene =>
        {
            scene.CreateObject("Sound A").AddComponent(new SoundManager());
            scene.CreateObject("Sound B").AddComponent(new SoundManager());
        });
        // The duplicate check happens on the first access; the second returns the kept instance,
        // which is why a single error line is expected for two reads.
        var first = SoundManager.Instance;
        var again = SoundManager.Instance;

        Assert.Equal("Sound A", first!.Object.Name);
        Assert.Same(first, again);
        Assert.Equal(new[] { TooMany }, game.Lines(LogLevel.Error));
        Assert.Equal(2, game.Engine.Scenes.FindObjectsOfType<SoundManager>().Count);
    }

    [Fact]
    public void Once_an_instance_is_destroyed_its_type_gives_null_for_good_and_other_types_are_unaffected()
    {
        using var game = new GameTest(scene => scene.CreateObject("Sound").AddComponent(new SoundManager()));
        var sound = SoundManager.Instance!;
        sound.Object.Destroy();
        game.Frames();
        // A live SoundManager is now in the scene, so the nulls below come from the type's quit
        // flag and not from a lack of candidates.
        game.Create("Another sound").AddComponent(new SoundManager());

        Assert.Null(SoundManager.Instance);
        Assert.Null(SoundManager.Instance);
        // Each refused access logs its own warning: two reads, two lines. The flag is kept per
        // type, so GameManager can still be created afterwards.
        Assert.Equal(2, game.Lines(LogLevel.Warning).Count(l => l == SoundGone));
        Assert.NotNull(GameManager.Instance);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_goes_with_its_scene_and_is_not_found_again()
    {
        using var game = new GameTest(scene => scene.CreateObject("Game").AddComponent(new GameManager()),
            moreScenes: c => c.Add("Other", scene => scene.CreateObject("Game again").AddComponent(new GameManager())));
        // This read makes the placed manager the known instance. It lives in the scene and not in
        // the persistent one, so loading "Other" destroys it and sets the flag, and "Game again"
        // is then ignored.
        Assert.Equal("Game", GameManager.Instance!.Object.Name);

        game.Engine.Scenes.Load("Other");
        game.Frames();

        Assert.Null(GameManager.Instance);
    }

    [Fact]
    public void A_menu_manager_does_not_set_its_quit_flag_so_the_next_scenes_manager_is_found()
    {
        static void Build(Scene scene)
        {
            var root = scene.CreateObject("Root");
            root.Tag = Tags.Root;
            var menu = scene.CreateObject("Main");
            var main = menu.AddComponent(new BaseMenu());
            var manager = scene.CreateObject("Menus");
            // The initializer adds to the list the manager already has. The menu is made first
            // because the manager must hold it before being attached.
            manager.AddComponent(new MenuManager { menus = { main } });
        }

        using var game = new GameTest(Build, moreScenes: c => c.Add("Other", Build));
        var first = MenuManager.Instance;
        game.Engine.Scenes.Load("Other");
        game.Frames();

        var second = MenuManager.Instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The owner scene is compared too, which shows that the instance is the manager built for
        // "Other" and not a lasting one created on demand.
        Assert.Equal("Other", second.Object.Scene.Name);
    }

    [Fact]
    public void A_creation_moment_that_asks_for_its_own_instance_gets_the_new_one()
    {
        using var game = new GameTest();
        var manager = SelfAskingManager.Instance;
        Assert.NotNull(manager);
        // Instance is asked for again while the first request is still creating the object. It
        // must give that same object, or the nested request would create a second one; the count
        // of one below checks this.
        Assert.Same(manager, manager.SeenOnCreation);
        Assert.Single(game.Engine.Scenes.FindObjectsOfType<SelfAskingManager>());
    }

    [Fact]
    public void Resetting_the_process_state_clears_instances_and_quit_flags()
    {
        using (var game = new GameTest(scene => scene.CreateObject("Sound").AddComponent(new SoundManager())))
        {
            SoundManager.Instance!.Object.Destroy();
            game.Frames();
            Assert.Null(SoundManager.Instance);
        }
        // Nothing here resets the state by hand: ending the first GameTest and making the next one
        // must clear both the instance and the flag between them. The engine comparison then rules
        // out an instance left from the first game.
        using var next = new GameTest();
        var created = SoundManager.Instance;
        Assert.NotNull(created);
        Assert.Same(next.Engine, created.Engine);
    }
}
