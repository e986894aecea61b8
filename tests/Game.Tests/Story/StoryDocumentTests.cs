/*
 * Builds the whole story page from `CampaignStory.Jobs`, compares it with `docs/story.md`, and
 * checks that the scripts fit the slots of `CutsceneTable`. `Render` walks the jobs in order,
 * using `Then` for each script's outcome and `Beat` for its lines. With `STORY_DOC_WRITE` set to
 * `1` the page test overwrites the file first, so it then compares the page with what it has just
 * written.
 */
using System.Text;
using CargoHaul.Level;
using CargoHaul.Scenes.Cutscenes;

namespace CargoHaul.Game.Tests.Story;

/// <summary>docs/story.md is the scripts' own lines, so the story a reader sees is the one the game plays.</summary>
public sealed class StoryDocumentTests
{
    /// <summary>
    /// This text is part of the comparison, so changing a word here fails the page test until the
    /// page is rewritten.
    /// </summary>
    const string Preamble = """
        # The story

        The campaign's cutscenes and dialogues, job by job, as the game plays them. Generated from the scripts in
        `src/Game/Scenes/Cutscenes/Scripts` (one file per job); the test `StoryDocumentTests` keeps this page in step
        (run it with `STORY_DOC_WRITE=1` to rewrite it after changing a script).

        The yard's boss hires you, a new driver. Your first loads go well; then a crate of the town shop's shipment
        goes missing and you track it down; the boss trusts you with his son and his big truck; a rush job races the
        fuel gauge; and a stranger's mysterious crate leads, stop by stop, to the campaign's last surprise.

        Each shot is one line, typed out and tapped on; a dialogue alternates the boss's lines and yours.
        """;

    static string Render()
    {
        var text = new StringBuilder(Preamble.ReplaceLineEndings("\n")).Append('\n');
        // Counts scripts in walking order (intro, middle ones, end) and is not read from the
        // table. If the first job has one middle script, it takes 0 to 2 and the next intro is 3.
        int slot = 0;
        foreach (var job in CampaignStory.Jobs)
        {
            text.Append($"\n## Level {job.Level}: \"{job.Title}\"\n");
            foreach (var script in (CutsceneScript[])[job.Intro, .. job.Middle, job.End])
            {
                // The role comes from object identity, so two scripts with equal content still get
                // their own labels.
                string role = ReferenceEquals(script, job.Intro) ? "Intro" : ReferenceEquals(script, job.End) ? "End" : "Mid-job";
                text.Append($"\n**{role}** (cutscene {slot++}, then {Then(script.Then)}):\n\n");
                foreach (var beat in script.Beats) Beat(text, beat);
            }
        }
        return text.ToString();
    }

    static string Then(Completion c) => c switch
    {
        Completion.CheckFuel => "the job starts",
        Completion.LevelComplete => "the job is complete",
        _ => "the job goes on",
    };

    static void Beat(StringBuilder text, Beat beat)
    {
        // A spoken line wins over a dialogue. Dialogue speakers go by position: entries 0, 2, 4
        // are the boss's and 1, 3 yours, so a script must open with the boss and alternate
        // strictly.
        if (beat.Line is { } line)
            text.Append($"- {Portraits.NameOf(beat.Speaker)}: {line} *({beat.Shot.Name})*\n");
        else if (beat.IsDialogue)
            for (int i = 0; i < beat.Dialogue.Length; i++)
                text.Append($"- > {(i % 2 == 0 ? "Boss" : "You")}: {beat.Dialogue[i]}\n");
        else
            text.Append($"- *{beat.Shot.Name}*\n");
    }

    /// <summary>
    /// The compiler fills in this source file's path, and three parents up from its folder is the
    /// repository root. The test therefore needs the source tree where it was built.
    /// </summary>
    static string DocPath([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "docs", "story.md"));

    [Fact]
    public void The_story_page_lists_every_cutscene_line_of_the_scripts()
    {
        var expected = Render();
        var path = DocPath();
        if (Environment.GetEnvironmentVariable("STORY_DOC_WRITE") == "1") File.WriteAllText(path, expected);
        Assert.True(File.Exists(path), $"{path} is missing: run this test with STORY_DOC_WRITE=1.");
        // Line endings are evened out on reading, so a checkout with CRLF still matches.
        Assert.Equal(expected, File.ReadAllText(path).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void Every_slot_has_a_script_of_its_role_and_no_line_is_too_long_to_read_at_a_glance()
    {
        Assert.Equal(CutsceneTable.Count, CampaignStory.BySlot.Count);
        foreach (var slot in CutsceneTable.Slots)
        {
            var expected = slot.Role switch
            {
                CutsceneRole.Intro => Completion.CheckFuel,
                CutsceneRole.End => Completion.LevelComplete,
                _ => Completion.JobGoesOn,
            };
            // The index sits in both tuples only so that a failure names the slot.
            Assert.Equal((slot.Index, expected), (slot.Index, CampaignStory.BySlot[slot.Index].Then));
        }
        var lines = CampaignStory.BySlot.SelectMany(s => s.Beats)
            .SelectMany(b => b.Line is { } l ? [l] : b.Dialogue);
        // A line of 90 characters passes and 91 fails; dialogue entries are measured as well.
        Assert.All(lines, l => Assert.True(l.Length <= 90, $"\"{l}\" has {l.Length} characters."));
    }
}
