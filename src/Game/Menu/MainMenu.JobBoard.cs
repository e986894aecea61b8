/*
 * Runs the job board and the boss carousel. Choosing an entry repaints the highlights, stores the
 * level and shows the select button only when saved progress reaches that job; hiding the button
 * is what keeps a locked job from starting. LockUnlock_Levels draws the same progress as lock
 * marks. The carousel keeps its place in count, which OnStep reads to hide the arrows at either
 * end.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Menu;

/// <summary>The job board: thirteen entries, their highlight and lock marks, and the boss carousel.</summary>
public sealed partial class MainMenu
{
    public static readonly Color ChosenColor = new(255, 247, 203);
    public static readonly Color PlainColor = new(83, 83, 83);

    /// <summary>The highlight of each entry; entry k is job k+1.</summary>
    public SceneObject[] SelectImage = [];
    /// <summary>
    /// These three arrays run parallel to SelectImage and need at least as many entries, since one
    /// loop indexes all four.
    /// </summary>
    public Text[] Title = [];
    public Text[] Description = [];
    public Text[] Money = [];

    /// <summary>The lock marks: entry k covers job k+2 (job 1 has none).</summary>
    public SceneObject[] Locks = [];

    public SceneObject[] Bosses = [];
    public SceneObject[] BossImage = [];
    public int count;

    public void Job1() => SelectJobEntry(1);
    public void Job2() => SelectJobEntry(2);
    public void Job3() => SelectJobEntry(3);
    public void Job4() => SelectJobEntry(4);
    public void Job5() => SelectJobEntry(5);
    public void Job6() => SelectJobEntry(6);
    public void Job7() => SelectJobEntry(7);
    public void Job8() => SelectJobEntry(8);
    public void Job9() => SelectJobEntry(9);
    public void Job10() => SelectJobEntry(10);
    public void Job11() => SelectJobEntry(11);
    public void Job12() => SelectJobEntry(12);
    public void Job13() => SelectJobEntry(13);

    /// <summary>The operation of job <paramref name="job"/> (1 to 13), in the order the board needs.</summary>
    public Action JobOperation(int job) => job switch
    {
        1 => Job1, 2 => Job2, 3 => Job3, 4 => Job4, 5 => Job5, 6 => Job6, 7 => Job7,
        8 => Job8, 9 => Job9, 10 => Job10, 11 => Job11, 12 => Job12, 13 => Job13,
        _ => throw new ArgumentOutOfRangeException(nameof(job), job, "Jobs run from 1 to 13."),
    };

    void SelectJobEntry(int job)
    {
        for (int k = 0; k < SelectImage.Length; k++)
        {
            bool chosen = k == job - 1;
            SelectImage[k].SetActive(chosen);
            var colour = chosen ? ChosenColor : PlainColor;
            Title[k].Color = colour;
            Description[k].Color = colour;
            Money[k].Color = colour;
        }
        // Job 1 is level 2 and job 13 is level 14. The level is stored even when the job turns out
        // to be locked.
        GameConstantLocal.Level = job + 1;
        // Job 5, for example, needs LevelComplete to be 4 or more; job 1 needs nothing.
        if (job == 1 || Runtime.Preferences.GetInt(ProgressKeys.LevelComplete) >= job - 1)
        {
            SellectButton.SetActive(true);
            return;
        }
        SellectButton.SetActive(false);
        playTaskOneTimePanel.SetActive(true);
    }

    /// <summary>
    /// Only removes marks: a LevelComplete of 2 clears entries 0 and 1, the marks of jobs 2 and 3.
    /// </summary>
    public void LockUnlock_Levels()
    {
        int completed = Runtime.Preferences.GetInt(ProgressKeys.LevelComplete);
        for (int k = 0; k < Locks.Length; k++)
            if (k < completed) Locks[k].SetActive(false);
    }

    public void BossNext() => StepBoss(+1);

    public void BossPrev() => StepBoss(-1);

    /// <summary>
    /// Relies on OnStep showing an arrow only where the step keeps count within 0 to 3.
    /// </summary>
    void StepBoss(int step)
    {
        Bosses[count].SetActive(false);
        BossImage[count].SetActive(false);
        count += step;
        Bosses[count].SetActive(true);
        BossImage[count].SetActive(true);
    }
}
