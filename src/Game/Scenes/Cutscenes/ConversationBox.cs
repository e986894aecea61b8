using System.Numerics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Story;

namespace CargoHaul.Scenes.Cutscenes;

/// <summary>
/// The conversation box: a panel low on the screen with the boss's portrait and bubble on the left, the
/// player's on the right, and Next and Skip buttons. Every dialogue of the scene shares it.
/// </summary>
public sealed record ConversationBox(SceneObject Panel, SceneObject BossImage, SceneObject PlayerImage,
    SceneObject BossBubble, SceneObject PlayerBubble, Text BossText, Text PlayerText, Button Next, Button Skip)
{
    /// <summary>Over the cutscene's own UI, under the fade, the pause menu and the result panels.</summary>
    public const int SortOrder = 8;

    static readonly Vector2 BottomCentre = new(0.5f, 1f);
    static readonly Color PanelColour = new(20, 24, 34, 235);
    static readonly Color BubbleColour = new(250, 246, 232);
    static readonly Color InkColour = new(30, 30, 36);
    static readonly Vector2 PortraitSize = new(150, 150);
    static readonly Vector2 BubbleSize = new(660, 150);

    /// <summary>Builds the box under <paramref name="convoUi"/> (its container, given a canvas); the panel starts hidden.</summary>
    public static ConversationBox Build(SceneObject convoUi, Portraits portraits)
    {
        // Its keys are ConversationInput's: a focused Next would take Enter a second time.
        if (convoUi.GetComponent<Canvas>() is null) convoUi.AddComponent(new Canvas { SortOrder = SortOrder, Navigable = false });
        var panel = Widgets.Panel(convoUi, "Panel", new Vector2(0, -40), new Vector2(1100, 250), PanelColour, BottomCentre);

        var bossImage = Portrait(panel, "BossImage", new Vector2(35, 20), portraits.Boss, new Color(70, 110, 160));
        var playerImage = Portrait(panel, "PlayerImage", new Vector2(1100 - 35 - PortraitSize.X, 20), portraits.Player, new Color(90, 150, 110));
        var (bossBubble, bossText) = Bubble(panel, "BossBubble", new Vector2(220, 20), "Boss");
        var (playerBubble, playerText) = Bubble(panel, "PlayerBubble", new Vector2(1100 - 220 - BubbleSize.X, 20), "You");

        var next = Widgets.Button(panel, "Next", "Next", new Vector2(1100 - 20 - 150, 190), new Vector2(150, 46), fontSize: 24f);
        var skip = Widgets.Button(panel, "Skip", "Skip", new Vector2(1100 - 20 - 150 - 16 - 120, 190), new Vector2(120, 46), fontSize: 22f);
        Widgets.Label(panel, "Hint", "Enter / Space: next     Esc: skip", new Vector2(20, 190), new Vector2(520, 46), 18f).Color = new Color(190, 195, 210);

        panel.AddComponent(new ConversationInput { NextButton = next, SkipButton = skip });
        panel.SetActive(false);
        return new ConversationBox(panel, bossImage, playerImage, bossBubble, playerBubble, bossText, playerText, next, skip);
    }

    /// <summary>A dialogue on the shared panel, inactive until something shows it.</summary>
    public ConversationScript Dialogue(SceneObject parent, string name, IEnumerable<string> lines)
    {
        var o = parent.CreateChild(name);
        o.SetActive(false);
        return o.AddComponent(new ConversationScript
        {
            ConversationUI = Panel,
            BossImage = BossImage,
            PlayerImage = PlayerImage,
            bossTextImage = BossBubble,
            PlayerTextImage = PlayerBubble,
            textPanelBoss = BossText,
            textPanelPlayer = PlayerText,
            NextButton = Next,
            SkipButton = Skip,
            conversationText = lines.Select(l => new ConversationText { Text = l }).ToArray(),
        });
    }

    static SceneObject Portrait(SceneObject panel, string name, Vector2 position, Sprite? sprite, Color fallback)
    {
        var o = Widgets.Panel(panel, name, position, PortraitSize, sprite is null ? fallback : Color.White);
        o.GetComponent<Image>()!.Sprite = sprite;
        return o;
    }

    static (SceneObject Bubble, Text Text) Bubble(SceneObject panel, string name, Vector2 position, string speaker)
    {
        var bubble = Widgets.Panel(panel, name, position, BubbleSize, BubbleColour);
        var who = Widgets.Label(bubble, "Speaker", speaker, new Vector2(18, 8), new Vector2(300, 30), 20f);
        who.Color = new Color(120, 80, 30);
        var text = Widgets.Label(bubble, "Text", "", new Vector2(18, 38), new Vector2(BubbleSize.X - 36, BubbleSize.Y - 48), 26f);
        text.Color = InkColour;
        text.VerticalAlignment = VerticalAlignment.Top;
        text.Overflow = TextOverflow.Shrink;
        return (bubble, text);
    }
}
