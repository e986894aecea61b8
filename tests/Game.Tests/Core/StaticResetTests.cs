/*
 * Runs StaticStateAudit over the game's assembly to find static fields that keep a value when
 * another engine is bound, and checks the audit itself on two small holders. The audit changes
 * each field, binds a second engine and names those that did not come back. A new mutable static
 * in the game therefore needs a reset registered through GameContext.OnReset, or the first test
 * fails with its name.
 */
using System.Numerics;
using CargoHaul.Core;
using CargoHaul.Platform;

namespace CargoHaul.Game.Tests.Core;

public class StaticResetTests
{
    /// <summary>The one engine binding itself: rebinding replaces it rather than restoring it.</summary>
    static readonly string[] Binding = ["GameContext.engine"];

    [Fact]
    public void Every_mutable_static_of_the_game_is_restored_when_another_engine_is_bound()
    {
        var fields = StaticStateAudit.MutableStatics(typeof(GameSetup).Assembly.GetTypes())
            .Where(f => !Binding.Contains(StaticStateAudit.Name(f))).ToList();
        // Guards against an audit that passes because it collected nothing.
        Assert.Contains(fields, f => f.DeclaringType == typeof(AdService));   // the audit sees auto-property statics

        var leaks = StaticStateAudit.Leaks(fields);

        Assert.True(leaks.Count == 0, "Kept across a rebind (register a reset with GameContext.OnReset):\n" + string.Join("\n", leaks));
    }

    // A holder that someone added without a reset, and one done properly.
    static class LeakyHolder
    {
        public static bool VideoAvailable = false;
        public static IAdService? Instance { get; set; }
        public static int Count = 0;
        /// <summary>
        /// Starts at a non-default value on purpose: the audit changes a struct by setting its
        /// default, here (0, 0, 0). A struct already at its default would be reported as one it
        /// cannot change.
        /// </summary>
        public static Vector3 LastSpot = new(1, 2, 3);
        public static event Action? Rewarded;
        public static void Reward() => Rewarded?.Invoke();
    }

    static class TidyHolder
    {
        /// <summary>
        /// The static constructor runs when the audit first reads a field, so the reset is
        /// registered before the second engine is bound.
        /// </summary>
        static TidyHolder() => GameContext.OnReset(() => { Instance = null; Opened = false; });
        public static IAnalytics? Instance { get; set; }
        public static bool Opened;
    }

    [Fact]
    public void The_audit_finds_a_static_added_without_a_reset_and_passes_one_with_it()
    {
        var fields = StaticStateAudit.MutableStatics([typeof(LeakyHolder), typeof(TidyHolder)]);

        var leaks = StaticStateAudit.Leaks(fields);

        Assert.Equal(
            ["LeakyHolder.<Instance>k__BackingField", "LeakyHolder.Count", "LeakyHolder.LastSpot", "LeakyHolder.Rewarded", "LeakyHolder.VideoAvailable"],
            leaks.Order());
        // The audit flipped this to true and no reset undid it, so false shows that the audit
        // itself put the value back.
        Assert.False(LeakyHolder.VideoAvailable);   // left as it was found
        Assert.Null(LeakyHolder.Instance);
    }
}
