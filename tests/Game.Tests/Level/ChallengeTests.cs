/*
 * Checks how a challenge run is timed, scored, rewarded and failed. The scoring tests skip the
 * driving: FinishedLap writes the time and damage into the ChallengeEconomy on the driven truck
 * and feeds it the end gate's collider, which settles the run. The others steer the truck with
 * DriveTowards through gates, crates, tyre stacks and fences, so that the physics raises the
 * events. Results are read from the scorer, the result panels and the saved cash, which these
 * tests expect to start at zero.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Level;
using CargoHaul.Scenes.Jobs;

namespace CargoHaul.Game.Tests.Level;

public class ChallengeTests
{
    static ChallengeEconomy Scorer(PlayScene play) => play.Driven.GetComponent<ChallengeEconomy>()!;
    static Collider Gate(PlayScene play, string name) => play.Find(name).GetComponent<Collider>()!;

    /// <summary>
    /// Finishes a lap without driving it, by handing the end gate's collider straight to the
    /// trigger handler. The start gate has not been passed, so the frame in between must leave the
    /// time as set: a lap of 130.0 that gained even one frame would score 140 instead of 150.
    /// </summary>
    static ChallengeEconomy FinishedLap(PlayScene play, float lapSeconds, int damage)
    {
        var scorer = Scorer(play);
        scorer.time = lapSeconds;
        scorer.damage = damage;
        play.Frames(1);
        scorer.OnTriggerEntered(Gate(play, "EndGate"));
        return scorer;
    }

    /// <summary>
    /// Whole seconds count, with the fraction dropped. Under par the score is 150 plus 3 a second:
    /// 100.4 is 29.6 early, so 150 + 3 * 29 = 237. Over par the rows fit 140 less 2 a second up to
    /// 20 late (150.9 gives 100), then 80 less 1 a second up to 50 late (151.0 gives 59), then
    /// nothing from 181.
    /// </summary>
    [Theory]
    [InlineData(130.0f, 150)]
    [InlineData(130.5f, 140)]
    [InlineData(150.9f, 100)]
    [InlineData(151.0f, 59)]
    [InlineData(180.9f, 30)]
    [InlineData(181.0f, 0)]
    [InlineData(100.4f, 237)]
    [InlineData(0f, 540)]
    public void Lap_time_scores_against_the_130_second_par(float lapSeconds, int points)
    {
        using var play = PlayScene.Challenge(1);
        Assert.Equal(points, FinishedLap(play, lapSeconds, 0)._timeFinalScore);
    }

    /// <summary>
    /// The rows fit 300 less 10 a collision up to 15, which gives 150. The 16th drops the score to
    /// 70, and 30 brings it to 0, which fits 150 less 5 a collision.
    /// </summary>
    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 290)]
    [InlineData(15, 150)]
    [InlineData(16, 70)]
    [InlineData(30, 0)]
    public void Damage_scores_fewer_points_for_each_collision(int damage, int points)
    {
        using var play = PlayScene.Challenge(1);
        Assert.Equal(points, FinishedLap(play, 130f, damage)._damageFinalScore);
    }

    // Total score → stars shown, and the texts a finished run fills.
    [Theory]
    [InlineData(425, 3)]
    [InlineData(424, 2)]
    [InlineData(250, 2)]
    [InlineData(249, 1)]
    [InlineData(100, 1)]
    [InlineData(99, 0)]
    public void Stars_by_total_score(int total, int stars)
    {
        // The two part scores are written directly and TotalStats adds them up, so the star limits
        // of 425, 250 and 100 are tested without finding a lap that gives them. The reward is the
        // total plus a base of 50: a total of 99 earns no star but still pays 149.
        using var play = PlayScene.Challenge(0);
        var scorer = Scorer(play);
        scorer._timeFinalScore = total;
        scorer._damageFinalScore = 0;
        scorer.TotalStats();
        Assert.Equal(stars, scorer.stars.Count(s => s.ActiveSelf));
        Assert.Equal(total.ToString(), scorer.FinalScore.Value);
        Assert.Equal((total + 50).ToString(), scorer.CashRewardText.Value);
        Assert.Equal(total + 50, play.Prefs.GetInt(ProgressKeys.Cash));
    }

    /// <summary>
    /// The seconds are cut to a whole number and not padded: 65.7 is one minute and 5 seconds,
    /// shown as 1:5. The running text is refreshed by a frame, while TotalStats fills both result
    /// texts, whichever panel will be shown.
    /// </summary>
    [Theory]
    [InlineData(65.7f, "1:5")]
    [InlineData(605f, "10:5")]
    [InlineData(0f, "0:0")]
    public void The_lap_time_shows_minutes_and_seconds_without_leading_zeros(float seconds, string shown)
    {
        using var play = PlayScene.Challenge(2);
        var scorer = Scorer(play);
        scorer.time = seconds;
        play.Frames(1);
        Assert.Equal(shown, scorer.TimeText.Value);
        scorer.TotalStats();
        Assert.Equal((shown, shown), (scorer.FinalTimeTextComplete.Value, scorer.FinalTimeTextFailed.Value));
    }

    [Fact]
    public void A_lap_driven_through_both_gates_is_timed_scored_paid_and_shows_the_result_panel()
    {
        using var play = PlayScene.Challenge(1);
        var scorer = Scorer(play);
        var endGate = play.Find("EndGate");
        Assert.False(endGate.ActiveSelf);
        // The target lies 30 m past the lap length, so the truck is still driving forward when it
        // crosses the end gate.
        var finish = ChallengeCourse.Start + new Vector3(0, 0, ChallengeCourse.LapLength + 30f);
        play.DriveTowards(finish, () => scorer.calculatetime, 20f, "the start gate");
        Assert.True(endGate.ActiveSelf);
        Assert.False(play.Find("StartGate").ActiveSelf);

        play.DriveTowards(finish, () => !scorer.calculatetime, 60f, "the end gate");
        Assert.False(endGate.ActiveSelf);
        Assert.InRange(scorer.time, 5f, 40f);
        Assert.Equal(0, scorer.damage);
        // No damage gives 300, and the time gives 150 plus 3 for each whole second under par. Even
        // the slowest lap allowed above, 40 seconds, makes 300 + 150 + 270 = 720, well over the
        // 425 needed for three stars.
        Assert.Equal(300 + 150 + 3 * (int)(130 - scorer.time), scorer._FinalScore);
        Assert.Equal(3, scorer.stars.Count(s => s.ActiveSelf));
        Assert.Equal("0 %", scorer.DamageText.Value);

        // The result panel opens about 3 seconds after the finish, so the wait is slightly longer
        // than that.
        play.Seconds(3.2f);
        Assert.True(play.GP.ChallengeLevelCompleteScreen.ActiveSelf);
        Assert.Equal(scorer.FinalCash, play.Prefs.GetInt(ProgressKeys.Cash));   // a challenge earns only its reward
        Assert.Contains("UI_Navigation:Game_Play:ChallengeMode:LevelComplete:PanelOpened", play.Events.Names);
    }

    [Fact]
    public void Hitting_a_tyre_stack_counts_damage_and_other_bodies_count_nothing()
    {
        using var play = PlayScene.Challenge(1);
        var scorer = Scorer(play);
        var start = play.Driven.Transform.Position;
        var crate = play.Test.Create("Crate");
        crate.Transform.Position = new Vector3(start.X, 0.5f, start.Z + 8f);
        crate.AddComponent(new BoxCollider());
        crate.AddComponent(new Rigidbody { Mass = 40f });
        var ahead = new Vector3(start.X, 0.6f, start.Z + 60f);
        // The crate starts 8 m ahead, so passing 9 m proves that the truck has touched and moved
        // it before the damage is read.
        play.DriveTowards(ahead, () => crate.Transform.Position.Z > start.Z + 9f, 10f, "the crate to be pushed");
        Assert.Equal(0, scorer.damage);

        // The crate is put 30 m to the side so that the tyre stack is the next thing the truck
        // meets.
        crate.Transform.Position = new Vector3(start.X + 30f, 0.5f, start.Z);
        var stack = play.GP.Tyres.Child(0);
        stack.Transform.Position = new Vector3(start.X, 0.6f, play.Driven.Transform.Position.Z + 14f);
        play.DriveTowards(ahead, () => scorer.damage > 0, 20f, "the tyre stack");
        Assert.Equal(1, scorer.damage);
    }

    [Fact]
    public void The_31st_collision_fails_the_run_once_with_a_zero_score_and_the_base_reward()
    {
        using var play = PlayScene.Challenge(3);
        var scorer = Scorer(play);
        // Starting one short of the limit makes the first real hit the 30th, which must still be
        // allowed, and the second the 31st, which fails the run.
        scorer.damage = ChallengeEconomy.DamageLimit - 1;
        var stack = play.GP.Tyres.Child(0);
        var start = play.Driven.Transform.Position;
        var ahead = new Vector3(start.X, 0.6f, start.Z + 80f);
        stack.Transform.Position = new Vector3(start.X, 0.6f, start.Z + 12f);
        play.DriveTowards(ahead, () => scorer.damage == ChallengeEconomy.DamageLimit, 20f, "the 30th collision");
        Assert.False(play.GP.levelFailed);
        stack.Transform.Position = new Vector3(start.X + 40f, 0.6f, start.Z);
        var fence = play.GP.Tyres.Child(10);
        Assert.Equal(Tags.Fence, fence.Tag);
        fence.Transform.Rotation = System.Numerics.Quaternion.Identity;   // across the road
        fence.Transform.Position = new Vector3(start.X, 0.6f, play.Driven.Transform.Position.Z + 10f);
        play.DriveTowards(ahead, () => play.GP.levelFailed, 20f, "the 31st collision");

        Assert.Same(scorer, play.GP.Economy);
        // The damage is shown as a share of the limit, and may pass 100: 31 of 30 is 103 %. The
        // score is zero, so only the base 50 is paid.
        Assert.Equal((0, 50, "103 %"), (scorer._FinalScore, scorer.FinalCash, scorer.DamageText.Value));
        Assert.Equal(0, scorer.stars.Count(s => s.ActiveSelf));
        Assert.Equal(50, play.Prefs.GetInt(ProgressKeys.Cash));
        play.Seconds(3.1f);
        Assert.True(play.GP.ChallengeGameOverScreen.ActiveSelf);
        Assert.Equal("103 %", play.Find("ChallengeGameOverScreen").Child(0).SelfAndDescendants()
            .First(o => o.Name == "Damage").Child(1).GetComponent<Engine.UI.Text>()!.Value);
        // The failed challenge's panel sends the campaign's failure event, as the game always has.
        Assert.Contains("UI_Navigation:Game_Play:CampaignMode:LevelFail:PanelOpened", play.Events.Names);

        play.Frames(1);
        // Ending the failed run a second time, with different damage, must not pay the reward
        // again.
        scorer.damage = 40;
        play.GP.GameOver();
        Assert.Equal(50, play.Prefs.GetInt(ProgressKeys.Cash));   // credited once
    }

    [Fact]
    public void Bumps_after_the_finish_line_neither_count_nor_fail_the_finished_run()
    {
        using var play = PlayScene.Challenge(1);
        // The lap is finished with the damage exactly at the limit, so a single further hit, if
        // counted, would be the 31st and would fail the run.
        var scorer = FinishedLap(play, 120f, ChallengeEconomy.DamageLimit);
        int cash = play.Prefs.GetInt(ProgressKeys.Cash);
        var start = play.Driven.Transform.Position;
        var stack = play.GP.Tyres.Child(0);
        stack.Transform.Position = new Vector3(start.X, 0.6f, start.Z + 12f);
        // The drive ends by the clock because no counter is expected to change; the position check
        // after it shows that the truck really moved towards the stack.
        play.DriveTowards(stack.Transform.Position, () => play.Test.Engine.Time.Time > 6f, 8f, "the drive into the tyres", throttle: 1f);
        Assert.True(play.Driven.Transform.Position.Z > start.Z + 6f);
        Assert.Equal(ChallengeEconomy.DamageLimit, scorer.damage);
        Assert.False(play.GP.levelFailed);
        Assert.Equal(cash, play.Prefs.GetInt(ProgressKeys.Cash));
    }

    [Fact]
    public void A_challenge_won_as_the_next_campaign_job_advances_the_counter_but_pays_no_job_pay()
    {
        using var play = PlayScene.Challenge(0);
        // The job number and the counter are set before the lap is finished, because finishing is
        // what raises the counter from 2 to 3. Cash must then equal the challenge reward alone.
        GameConstantLocal.Level = 4;
        play.Prefs.SetInt(ProgressKeys.LevelComplete, 2);
        var scorer = FinishedLap(play, 130f, 0);
        Assert.Equal(3, play.Prefs.GetInt(ProgressKeys.LevelComplete));
        Assert.Equal(scorer.FinalCash, play.Prefs.GetInt(ProgressKeys.Cash));
        Assert.DoesNotContain(play.GP.Stars, s => s.ActiveSelf);
    }
}
