/*
 * Tests a dialogue whose lines alternate between two speakers on a shared panel. The nested
 * fixture builds the panel, creates dialogues that are wired to it and counts their completions in
 * one shared counter. A test shows a dialogue, which takes a frame to start, then invokes the
 * button events directly and reads who is speaking. Ending is judged by three things together: the
 * count, the hidden panel and the inactive dialogue object.
 */
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Story;

namespace CargoHaul.Game.Tests.Story;

public sealed class ConversationScriptTests
{
    /// <summary>A panel with both portraits and bubbles, Next and Skip, and dialogues that share them.</summary>
    sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Panel = Game.Create("Panel");
            Panel.SetActive(false);
            BossImage = Part("BossImage");
            PlayerImage = Part("PlayerImage");
            BossBubble = Part("BossBubble");
            PlayerBubble = Part("PlayerBubble");
            BossText = BossBubble.AddComponent(new Text());
            PlayerText = PlayerBubble.AddComponent(new Text());
            Next = Part("Next").AddComponent(new Button());
            Skip = Part("Skip").AddComponent(new Button());
        }

        public GameTest Game { get; } = new();
        public SceneObject Panel { get; }
        public SceneObject BossImage { get; }
        public SceneObject PlayerImage { get; }
        public SceneObject BossBubble { get; }
        public SceneObject PlayerBubble { get; }
        public Text BossText { get; }
        public Text PlayerText { get; }
        public Button Next { get; }
        public Button Skip { get; }
        /// <summary>
        /// Counts completions of all dialogues made by this fixture, so a hidden dialogue that
        /// still answered a button would raise it too.
        /// </summary>
        public int Completions { get; private set; }

        SceneObject Part(string name)
        {
            var o = Game.Create(name);
            o.Transform.SetParent(Panel.Transform);
            return o;
        }

        public ConversationScript Dialogue(params string[] lines)
        {
            var o = Game.Create("Dialogue");
            // Deactivated before the component is added, so the dialogue does not start until Show
            // activates it and its fields are already set.
            o.SetActive(false);
            var d = o.AddComponent(new ConversationScript
            {
                ConversationUI = Panel, BossImage = BossImage, PlayerImage = PlayerImage,
                bossTextImage = BossBubble, PlayerTextImage = PlayerBubble,
                textPanelBoss = BossText, textPanelPlayer = PlayerText,
                NextButton = Next, SkipButton = Skip,
                conversationText = lines.Select(l => new ConversationText { Text = l }).ToArray(),
            });
            // Added first, ahead of any handler a test adds later.
            d.OnCompleteEvent.Add(() => Completions++);
            return d;
        }

        /// <summary>Shows the dialogue and runs a frame so it has started and listens to its buttons.</summary>
        public void Show(ConversationScript d)
        {
            d.Object.SetActive(true);
            Game.Frames();
        }

        /// <summary>
        /// Reads the four objects' own flags, so both the portrait and the bubble must have
        /// switched. Any other combination, such as both portraits on, gives a "mixed" text that
        /// fails the comparison and prints the flags.
        /// </summary>
        public string Speaker => (BossImage.ActiveSelf, BossBubble.ActiveSelf, PlayerImage.ActiveSelf, PlayerBubble.ActiveSelf) switch
        {
            (true, true, false, false) => "boss: " + BossText.Value,
            (false, false, true, true) => "player: " + PlayerText.Value,
            var other => $"mixed {other}",
        };

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void Lines_alternate_boss_then_player_and_the_press_after_the_last_ends_it()
    {
        using var f = new Fixture();
        var d = f.Dialogue("Take the truck.", "Which one?", "The red one.");
        f.Show(d);
        var seen = new List<string> { f.Speaker };
        f.Next.OnClick.Invoke();
        seen.Add(f.Speaker);
        f.Next.OnClick.Invoke();
        seen.Add(f.Speaker);

        Assert.Equal(["boss: Take the truck.", "player: Which one?", "boss: The red one."], seen);
        // The player's bubble is hidden by now but keeps its text, since the boss's line goes to a
        // separate text.
        Assert.Equal("Which one?", f.PlayerText.Value);
        Assert.Equal(0, f.Completions);

        // The third press: two presses moved through the three lines, and this one has no line
        // left to show.
        f.Next.OnClick.Invoke();
        Assert.Equal(1, f.Completions);
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(d.Object.ActiveSelf);
    }

    [Fact]
    public void A_dialogue_without_lines_opens_and_closes_at_once()
    {
        using var f = new Fixture();
        var d = f.Dialogue();
        f.Show(d);
        // No button was pressed: the frame inside Show was enough to open and complete it.
        Assert.Equal(1, f.Completions);
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(d.Object.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Skip_ends_it_once_and_neither_button_does_anything_after_the_end(int nextsFirst)
    {
        using var f = new Fixture();
        var d = f.Dialogue("One.", "Two.", "Three.");
        f.Show(d);
        // With 0 the dialogue is skipped on its first line, with 1 on its second.
        for (int n = 0; n < nextsFirst; n++) f.Next.OnClick.Invoke();

        // Only the first of these three presses may count; the other two reach a dialogue that has
        // already closed.
        f.Skip.OnClick.Invoke();
        f.Skip.OnClick.Invoke();
        f.Next.OnClick.Invoke();

        Assert.Equal(1, f.Completions);
        Assert.False(f.Panel.ActiveSelf);
        Assert.False(d.Object.ActiveSelf);
    }

    [Fact]
    public void Showing_it_again_starts_from_the_first_line_and_each_press_moves_one_line()
    {
        using var f = new Fixture();
        var d = f.Dialogue("One.", "Two.", "Three.");
        f.Show(d);
        f.Next.OnClick.Invoke();
        f.Skip.OnClick.Invoke();

        // The first run stopped on line two, so this needs the position reset. The single press
        // below also shows that the buttons were not hooked up twice: two handlers would move two
        // lines and give "boss: Three.".
        f.Show(d);
        Assert.Equal("boss: One.", f.Speaker);
        f.Next.OnClick.Invoke();
        Assert.Equal("player: Two.", f.Speaker);
    }

    [Fact]
    public void Dialogues_sharing_a_panel_answer_its_buttons_only_while_they_are_shown()
    {
        using var f = new Fixture();
        var first = f.Dialogue("First.");
        var second = f.Dialogue("Second A.", "Second B.");
        f.Show(first);
        // Ends the one-line dialogue, which accounts for the single completion expected at the
        // end.
        f.Next.OnClick.Invoke();
        f.Show(second);

        // Both dialogues have used this button by now. If the first still listened, it could
        // complete again and raise the shared count to 2.
        f.Next.OnClick.Invoke();
        Assert.Equal("player: Second B.", f.Speaker);
        Assert.Equal(1, f.Completions);
    }

    [Fact]
    public void A_failing_completion_still_closes_the_dialogue_so_it_cannot_complete_twice()
    {
        using var f = new Fixture();
        var d = f.Dialogue("Only line.");
        // Runs beside the fixture's counter, which was added earlier and still counts 1 although
        // this handler throws.
        d.OnCompleteEvent.Add(() => throw new InvalidOperationException("broken wiring"));
        f.Show(d);

        // Called directly instead of through the button, so the exception arrives here. The
        // dialogue must be closed even though its completion threw.
        Assert.Throws<InvalidOperationException>(() => d.Skip());
        f.Next.OnClick.Invoke();

        Assert.Equal(1, f.Completions);
        Assert.False(d.Object.ActiveSelf);
        Assert.False(f.Panel.ActiveSelf);
    }
}
