using System.Globalization;
using CargoHaul.Core;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Level;

/// <summary>
/// Times a challenge lap between its start and end gates, counts damaging collisions with tyres and fences,
/// scores the lap by time and damage with up to three stars, fills the result texts and credits the reward.
/// </summary>
public sealed class ChallengeEconomy : Behaviour, ITriggerListener, ICollisionListener
{
    public const int DamageLimit = 30;
    public const int BaseReward = 50;
    public static readonly IReadOnlyList<int> StarThresholds = [100, 250, 425];

    public SceneObject StartPoint = null!;
    public SceneObject EndPoint = null!;
    public Text TimeText = null!;
    public Text FinalTimeTextComplete = null!;
    public Text FinalTimeTextFailed = null!;
    public Text FinalScore = null!;
    public SceneObject[] stars = [];
    public Text DamageText = null!;
    public Text CashRewardText = null!;

    public float time;
    public bool calculatetime;
    public int damage;
    public int BaseTime = 130;
    public int _timeFinalScore;
    public int _damageFinalScore;
    public int _FinalScore;
    public int minutes;
    public int seconds;
    public float damagepercentage;
    public int FinalCash;
    public GamePlay? GP;

    bool lapEnded;
    bool failed;
    int shownWholeSeconds = -1;

    protected override void OnStarted() => GP = Engine.Scenes.FindObjectOfType<GamePlay>();

    protected override void OnStep()
    {
        if (calculatetime) time += Engine.Time.DeltaTime;
        int t = (int)time;
        seconds = t % 60;
        minutes = t / 60;
        // The text only changes once a second, so most frames make no new string.
        if (t != shownWholeSeconds)
        {
            shownWholeSeconds = t;
            TimeText.Value = LapTimeText();
        }
    }

    public void OnTriggerEntered(Collider other)
    {
        if (other.Object.Tag == Tags.StartLap)
        {
            calculatetime = true;
            EndPoint.SetActive(true);
            StartPoint.SetActive(false);
        }
        if (other.Object.Tag == Tags.EndLap)
        {
            calculatetime = false;
            EndPoint.SetActive(false);
            lapEnded = true;
            CalculateDamageBonus();
            CalculateTimeDiffrenceBonus();
            TotalStats();
            GP?.LevelComplete();
        }
    }

    public void OnTriggerLeft(Collider other) { }

    public void OnCollisionEntered(Collision collision)
    {
        // Bumps after the finish line are the drive home, not the lap: they neither count nor fail a finished run.
        if (lapEnded) return;
        if (collision.OtherTag is not (Tags.Tyre or Tags.Fence)) return;
        damage++;
        if (damage > DamageLimit && !failed)
        {
            failed = true;
            GP?.GameOver();
        }
    }

    /// <summary>Adds up the score, fills the result texts, shows the stars earned and credits the reward.</summary>
    public void TotalStats()
    {
        _FinalScore = _timeFinalScore + _damageFinalScore;
        FinalCash = _FinalScore + BaseReward;
        damagepercentage = damage / (float)DamageLimit * 100f;
        FinalScore.Value = Decimal(_FinalScore);
        FinalTimeTextComplete.Value = LapTimeText();
        CashRewardText.Value = Decimal(FinalCash);
        FinalTimeTextFailed.Value = LapTimeText();
        DamageText.Value = Decimal((int)damagepercentage) + " %";
        if (_FinalScore >= StarThresholds[2])
        {
            stars[0].SetActive(true);
            stars[2].SetActive(true);
            stars[1].SetActive(true);
        }
        else if (_FinalScore >= StarThresholds[1])
        {
            stars[0].SetActive(true);
            stars[1].SetActive(true);
        }
        else if (_FinalScore >= StarThresholds[0]) stars[0].SetActive(true);

        var prefs = Engine.Preferences;
        prefs.SetInt(ProgressKeys.Cash, prefs.GetInt(ProgressKeys.Cash) + FinalCash);
    }

    void CalculateDamageBonus()
    {
        int d = damage;
        if (d == 0) _damageFinalScore = 300;
        else if (d <= 15) _damageFinalScore = 300 - 10 * d;
        else if (d <= DamageLimit) _damageFinalScore = 150 - 5 * d;
    }

    void CalculateTimeDiffrenceBonus()
    {
        float t = time, b = BaseTime;
        if (t <= b)
        {
            _timeFinalScore = 150 + 3 * (int)(b - t);
            return;
        }
        int over = (int)(t - b);
        _timeFinalScore = over switch
        {
            <= 20 => 140 - 2 * over,
            <= 50 => 80 - over,
            _ => 0,
        };
    }

    string LapTimeText()
    {
        int t = minutes * 60 + seconds;
        return t >= 0 && t < LapTimeTexts.Length ? LapTimeTexts[t] : FormatLapTime(minutes, seconds);
    }

    /// <summary>The lap time texts of the first hour, made once, so the running lap timer makes no new strings.</summary>
    static readonly string[] LapTimeTexts = Enumerable.Range(0, 3600).Select(t => FormatLapTime(t / 60, t % 60)).ToArray();

    static string FormatLapTime(int minutes, int seconds) => Decimal(minutes) + ":" + Decimal(seconds);

    static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
