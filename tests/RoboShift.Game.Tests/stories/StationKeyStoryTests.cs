using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A player on the keyboard alone starts each station with its key, as the button's badge says.</summary>
[Collection(GameStatics.Name)]
public sealed class StationKeyStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("station-key-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("-26 0.1 -20", "TradeMillStartButton", "TradeMillGave", "TransformHandler.TradeMillScreen.ActiveSelf", true)]
    [InlineData("26 0.2 -20", "AtmHackButton", "AtmGive", "TransformHandler.HackScreen.ActiveSelf", true)]
    [InlineData("-26 0.1 20", "HealingButton", "HealingGave", "TransformHandler.Robot.ActiveSelf", false)]
    public void TheStationKey_PressesTheStationsOfferButton(string at, string button, string usedKey, string cityGivesWay, bool shownAfter)
    {
        string script = $"""
            0    scene GamePlayBackUp-FinalUsed
            4    place {at}
            5    print MainManager.{button}.ActiveSelf @{button}.Button.hotkey pref {usedKey}
            5.5  key tap I
            8    print pref {usedKey} {cityGivesWay}
            8.1  quit
            """;

        var run = ScriptedRun.Start(_folder.Path, script, "--seed", "5", "--mode", "0", "--level", "0");

        Assert.Equal(0, run.Exit);
        var (before, after) = (run.Prints[0], run.Prints[1]);
        Assert.True(before.GetProperty($"MainManager.{button}.ActiveSelf").GetBoolean());
        Assert.Equal("I", before.GetProperty($"@{button}.Button.hotkey").GetString());
        Assert.Equal(1, after.GetProperty($"pref.{usedKey}").GetInt32());
        // The treadmill and the hack screen take over from the city; the portal's cut-scene hides the robot.
        Assert.Equal(shownAfter, after.GetProperty(cityGivesWay).GetBoolean());
    }
}
