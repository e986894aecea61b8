using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.UI;
using Image = CargoHaul.Engine.UI.Image;

namespace CargoHaul.Game.Tests.Frontend;

/// <summary>
/// The words on a job card read clearly in every state: the colours actually drawn under and over each line of a
/// card (in the canvas's drawing order, with tints and see-through shades blended) give it a contrast of 4.5:1 or more.
/// </summary>
public sealed class JobCardContrastTests
{
    const double Readable = 4.5;

    public enum CardState { Plain, Focused, Chosen }

    static Color Over(Color top, Color under)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)MathF.Round(t * a + u * (1f - a));
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), 255);
    }

    static double Luminance(Color c)
    {
        static double Channel(byte v)
        {
            double s = v / 255.0;
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }
        return 0.2126 * Channel(c.R) + 0.7152 * Channel(c.G) + 0.0722 * Channel(c.B);
    }

    static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The text's colour and the colour round it at the middle of its rect, as the canvas draws them.</summary>
    static (Color Ink, Color Paper) Drawn(UISystem ui, Text text)
    {
        var graphics = ui.GraphicsOf(UISystem.CanvasOf(text.Object)!).ToList();
        var at = text.ScreenRect.Center;
        int index = graphics.IndexOf(text);
        var paper = new Color(0, 0, 0, 255);
        for (int i = 0; i < index; i++)
            if (graphics[i] is Image { Sprite: null } image && image.ScreenRect.Contains(at)) paper = Over(image.DrawColor, paper);
        var ink = Over(text.DrawColor, paper);
        for (int i = index + 1; i < graphics.Count; i++)
            if (graphics[i] is Image { Sprite: null } image && image.ScreenRect.Contains(at))
            {
                paper = Over(image.DrawColor, paper);
                ink = Over(image.DrawColor, ink);
            }
        return (ink, paper);
    }

    [Theory]
    [InlineData(CardState.Plain)]
    [InlineData(CardState.Focused)]
    [InlineData(CardState.Chosen)]
    public void The_words_on_a_locked_card_and_on_job_1_stay_readable(CardState state)
    {
        using var f = new MenuFixture(new Dictionary<string, int> { [ProgressKeys.LevelComplete] = 0 });
        var menu = f.Menu;
        menu.mainMenu.SetActive(false);
        menu.CompaignMode();
        f.Game.Frames(2);
        const int Locked = 1, Open = 0;   // entries: job 2, locked with no progress, and job 1
        Assert.True(menu.Locks[Locked - 1].ActiveSelf);
        foreach (int k in new[] { Locked, Open })
        {
            var card = menu.Title[k].Object.Parent!;
            if (state == CardState.Focused)
            {
                // The keys, as a player walks the board: the first card has the focus, Right moves it along.
                f.Game.UI.Focus(menu.Title[0].Object.Parent!.GetComponent<Button>());
                for (int step = 0; step < k; step++) f.Game.PressKey(Engine.Input.Key.Right);
            }
            if (state == CardState.Chosen)
            {
                menu.JobOperation(k + 1)();
                menu.playTaskOneTimePanel.SetActive(false);
            }
            f.Game.Frames(1);
            if (state == CardState.Focused) Assert.Equal(SelectionState.Highlighted, card.GetComponent<Button>()!.State);
            foreach (var text in new[] { menu.Title[k], menu.Description[k], menu.Money[k] })
            {
                var (ink, paper) = Drawn(f.Game.UI, text);
                double contrast = Contrast(ink, paper);
                Assert.True(contrast >= Readable, $"job {k + 1}, {state}: '{text.Value}' is {ink} on {paper}, {contrast:F2}:1");
            }
        }
    }
}
