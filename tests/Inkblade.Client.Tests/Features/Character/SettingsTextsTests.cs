/*
 * Checks that PlayerController.RegisteredDays truncates the time between registration and now to
 * whole days, so 3.5 days reads 3 and 0.9 reads 0.
 */
using Inkblade.Client.Features.Character.Player;

namespace Inkblade.Client.Tests.Features.Character;

/// <summary>The registration age the settings panel shows.</summary>
public sealed class SettingsTextsTests
{
    [Theory]
    [InlineData(3.5, 3)]
    [InlineData(0.9, 0)]
    [InlineData(10, 10)]
    public void The_age_counts_whole_days_and_drops_the_fraction(double days, int shown)
    {
        var now = new DateTime(2026, 12, 27, 12, 0, 0);

        Assert.Equal(shown, PlayerController.RegisteredDays(now.AddDays(-days), now));
    }
}
