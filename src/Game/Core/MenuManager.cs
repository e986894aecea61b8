using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using static CargoHaul.Core.GameManager;

namespace CargoHaul.Core;

/// <summary>
/// Shows one menu per state through a navigation stack: a push shows the new state's menu (hiding the one
/// beneath unless the new one is a popup), a pop returns to the state beneath. When its scene goes, the stack is
/// parked in the game manager under the scene's name and taken back by the next manager of that scene.
/// </summary>
public sealed class MenuManager : Singleton<MenuManager>
{
    public enum Mode
    {
        /// <summary>Each showing copies the state's template under the object tagged "Root"; each hiding destroys it.</summary>
        Templates = 0,

        /// <summary>The menus are scene objects, shown by activation.</summary>
        Objects = 1,
    }

    public List<BaseMenu> menus = new();
    public Mode mode = Mode.Templates;
    Dictionary<GameState, BaseMenu> menuTable = new();
    public Stack<GameState> navigationStack = new();
    Dictionary<GameState, BaseMenu> createdMenus = new();
    int backTakenOnFrame = -1;

    /// <summary>The live copies of the states' templates, for inspection.</summary>
    public IReadOnlyDictionary<GameState, BaseMenu> CreatedMenus => createdMenus;

    public void PushMenu(GameState g)
    {
        var menu = RequireMenu(g);
        if (!menu.isPopup && navigationStack.Count > 0) HideMenuAtState(navigationStack.Peek());
        navigationStack.Push(g);
        MirrorTop(g);
        ShowMenu(menu);
    }

    public void PopMenu()
    {
        if (navigationStack.Count > 0) HideMenuAtState(navigationStack.Peek());
        PopStack();
        var a = NavigationStackPeek();
        MirrorTop(a);
        ShowMenuAtState(a);
    }

    public void PopMenuToState(GameState g)
    {
        if (navigationStack.Count > 0) HideMenuAtState(navigationStack.Peek());
        while (NavigationStackPeek() != g)
        {
            PopStack();
            HideMenuAtState(NavigationStackPeek());
        }
        MirrorTop(g);
        ShowMenuAtState(g);
    }

    /// <summary>
    /// Whether <paramref name="menu"/> may answer this frame's back press: only the menu showing the top state,
    /// and only once a frame, so a popup and the menu beneath it never both go back on one press, whichever
    /// steps first.
    /// </summary>
    public bool TakeBackPress(BaseMenu menu)
    {
        int frame = Engine.Time.FrameCount;
        if (backTakenOnFrame == frame || !IsShownOnTop(menu)) return false;
        backTakenOnFrame = frame;
        return true;
    }

    bool IsShownOnTop(BaseMenu menu)
    {
        if (navigationStack.Count == 0) return false;
        var top = navigationStack.Peek();
        var shown = mode == Mode.Templates ? createdMenus.GetValueOrDefault(top) : GetMenuForState(top);
        return ReferenceEquals(shown, menu);
    }

    public GameState NavigationStackPeek() =>
        navigationStack.Count > 0 ? navigationStack.Peek() : throw EmptyStack();

    public void PurgeNavigationStack()
    {
        if (ParkedStacks()?.ContainsKey(SceneName) == true) return;
        navigationStack.Clear();
    }

    protected override void OnCreated()
    {
        PopulateMenuHashTable();
        InitializeNavigationStack();
        HideAllMenus();
        if (navigationStack.Count > 0) ShowMenuAtState(navigationStack.Peek());
        else PushMenu(GameManager.Instance?.initialState ?? GameState.MainMenuScene);
    }

    /// <summary>Parks the stack under the scene's name; replaces the single-instance base's handler.</summary>
    protected override void OnDestroyed()
    {
        var parked = ParkedStacks();
        if (parked is null) return;
        parked.Remove(SceneName);
        parked.Add(SceneName, navigationStack);
    }

    void ShowMenu(BaseMenu bm)
    {
        switch (mode)
        {
            case Mode.Objects:
                Appear(bm);
                break;
            case Mode.Templates:
                if (createdMenus.TryGetValue(bm.state, out var live) && IsLive(live))
                {
                    Appear(live);
                    break;
                }
                var copy = CopyTemplate(bm);
                var root = Engine.Scenes.FindWithTag(Tags.Root)
                           ?? throw new InvalidOperationException($"Showing the menu of {bm.state} needs a scene object tagged \"{Tags.Root}\".");
                copy.Transform.SetParent(root.Transform, keepWorldPose: true);
                copy.Transform.LocalScale = System.Numerics.Vector3.One;
                Appear(copy);
                createdMenus[bm.state] = copy;
                break;
        }
    }

    void HideMenu(BaseMenu bm)
    {
        switch (mode)
        {
            case Mode.Objects:
                Disappear(bm);
                break;
            case Mode.Templates:
                if (!createdMenus.TryGetValue(bm.state, out var live)) break;
                createdMenus.Remove(bm.state);
                if (!IsLive(live)) break;
                Disappear(live);
                live.Object.Destroy();
                break;
        }
    }

    /// <summary>Shows a menu; its first control takes the keyboard and gamepad focus.</summary>
    void Appear(BaseMenu menu)
    {
        menu.MenuWillAppear();
        menu.Object.SetActive(true);
        menu.MenuDidAppear();
        Engine.GetSystem<UISystem>()?.FocusFirstIn(menu.Object);
    }

    static void Disappear(BaseMenu menu)
    {
        menu.MenuWillDisappear();
        menu.Object.SetActive(false);
        menu.MenuDidDisappear();
    }

    static bool IsLive(BaseMenu menu) => Exists(menu) && !menu.Object.IsDestroyPending;

    /// <summary>Copies a template at its own pose and returns the copy's menu (the one at the template's place).</summary>
    BaseMenu CopyTemplate(BaseMenu template)
    {
        var original = template.Object;
        var copy = Engine.Copy(original, original.Transform.Position, original.Transform.Rotation);
        int index = original.GetComponents<BaseMenu>().IndexOf(template);
        return copy.GetComponents<BaseMenu>()[index];
    }

    BaseMenu? GetMenuForState(GameState g) => menuTable.GetValueOrDefault(g);

    BaseMenu RequireMenu(GameState g) =>
        GetMenuForState(g) ?? throw new InvalidOperationException($"There is no menu for the state {g}.");

    void ShowMenuAtState(GameState g) => ShowMenu(RequireMenu(g));

    void HideMenuAtState(GameState g) => HideMenu(RequireMenu(g));

    void PopulateMenuHashTable()
    {
        menuTable = new Dictionary<GameState, BaseMenu>();
        createdMenus = new Dictionary<GameState, BaseMenu>();
        foreach (var menu in menus)
        {
            if (!menuTable.TryAdd(menu.state, menu))
                throw new ArgumentException($"Two menus serve the state {menu.state}: '{menuTable[menu.state].Object.Name}' and '{menu.Object.Name}'.");
            menu.Object.SetActive(false);
        }
    }

    void InitializeNavigationStack()
    {
        var parked = ParkedStacks();
        if (parked is not null && parked.Remove(SceneName, out var stack)) navigationStack = stack;
        else navigationStack = new Stack<GameState>();
    }

    void HideAllMenus()
    {
        foreach (var menu in menuTable.Values) HideMenu(menu);
    }

    void PopStack()
    {
        if (navigationStack.Count == 0) throw EmptyStack();
        navigationStack.Pop();
    }

    static void MirrorTop(GameState g)
    {
        var game = GameManager.Instance;
        if (game is not null) game.Stack_Peek = g;
    }

    static Dictionary<string, Stack<GameState>>? ParkedStacks() => GameManager.Instance?.navigationManager.navigationStacks;

    string SceneName => Engine.Scenes.ActiveSceneName;

    static InvalidOperationException EmptyStack() => new("The navigation stack is empty.");
}
