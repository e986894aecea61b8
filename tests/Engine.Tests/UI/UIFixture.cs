/*
 * Builds an engine with the standard systems, scripted input and one empty loaded scene, and hands
 * out helpers that create canvases and buttons in it. Input is scripted through the same object
 * the systems were given, and the host advances the frames that consume it. Whoever creates a
 * fixture must dispose it, which disposes the engine.
 */
using System.Numerics;
using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Input;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Tests.UI;

/// <summary>A fresh engine with the standard systems, scripted input and one empty scene to build widgets in.</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture()
    {
        Engine = new GameEngine();
        Input = new ScriptedInput();
        StandardSystems.AddTo(Engine, Input);
        // The scene is registered before it is loaded by that name, and its builder adds nothing.
        Engine.Scenes.Catalog.Add("Test", _ => { });
        Engine.Scenes.LoadNow("Test");
        Host = new HeadlessHost(Engine);
    }

    public GameEngine Engine { get; }
    public ScriptedInput Input { get; }
    public HeadlessHost Host { get; }
    public UISystem UI => Engine.GetSystem<UISystem>()!;
    public InputSystem InputSystem => Engine.GetSystem<InputSystem>()!;
    public Scene Scene => Engine.Scenes.Active;

    public SceneObject Canvas(int sortOrder = 0) => Widgets.Canvas(Scene, $"Canvas {sortOrder}", sortOrder);

    public Button Button(SceneObject parent, string name, Vector2 position, Vector2 size, List<string> clicks) =>
        Widgets.Button(parent, name, name, position, size, () => clicks.Add(name));

    public void Dispose() => Engine.Dispose();
}
