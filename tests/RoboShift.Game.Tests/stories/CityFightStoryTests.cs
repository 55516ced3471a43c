using RoboShift.Game.Gameplay;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>
/// Career level 0 won in the real city by playing it: the script only puts enemies and a car in the robot's way,
/// turns the view and holds the fire button. Every point has to come from the struck actors' receivers.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class CityFightStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("cityfight-");

    public void Dispose() => _folder.Dispose();

    // The robot starts at (-41, 0, -100) facing -Z; the default view's crosshair already rests on people down the
    // street, so the camera is left alone. A turn left then faces the street at x = -50 for the car, and a
    // turn back faces the sidewalk again, clear of the wreck, for the brawler.
    private const string Script = """
        3    spawn Human.Gunner -41 0 -112
        3.2  key down Mouse0
        6    key up Mouse0
        6.1  print MainManager.pointsScored CreateAI.isPolice
        6.2  axis "Mouse X" -1
        6.7  axis "Mouse X" clear
        7.1  spawn Traffic.Sedan -52.6 0 -103.1 0
        7.2  key down Mouse0
        11   key up Mouse0
        11.1 print MainManager.pointsScored CreateAI.isPolice MainManager.CompletedPanel.ActiveSelf
        11.2 axis "Mouse X" 1
        11.7 axis "Mouse X" clear
        11.8 key tap Mouse0
        12   spawn Human.Brawler -41 0 -115
        12.1 key down Mouse0
        16   key up Mouse0
        16.1 print MainManager.pointsScored
        21   print MainManager.pointsScored MainManager.CompletedPanel.ActiveSelf pref LevelsCompleted
        21.1 quit
        """;

    [Fact]
    public void CareerLevel0_ShootingAGunnerACarAndABrawler_CompletesTheLevelFromTheReceiversAlone()
    {
        var run = ScriptedRun.Start(_folder.Path, Script,
            "--scene", "GamePlayBackUp-FinalUsed", "--mode", "0", "--level", "0", "--robot", "0", "--seed", "3");

        Assert.Equal(0, run.Exit);
        var afterGunner = run.Prints[0];
        Assert.Equal(MainManager.PointsPerEnemy, afterGunner.GetProperty("MainManager.pointsScored").GetInt32());
        Assert.False(afterGunner.GetProperty("CreateAI.isPolice").GetBoolean());

        // The sedan (and any traffic that drove into the line of fire) scores by the car's share only.
        var afterCar = run.Prints[1];
        int carPoints = afterCar.GetProperty("MainManager.pointsScored").GetInt32() - MainManager.PointsPerEnemy;
        Assert.True(carPoints >= MainManager.PointsPerCar, $"no car was destroyed ({carPoints} car points)");
        Assert.Equal(0, carPoints % MainManager.PointsPerCar);
        Assert.True(afterCar.GetProperty("CreateAI.isPolice").GetBoolean()); // the first wreck calls the police
        Assert.False(afterCar.GetProperty("MainManager.CompletedPanel.ActiveSelf").GetBoolean());

        int final = run.Prints[2].GetProperty("MainManager.pointsScored").GetInt32();
        Assert.Equal(2 * MainManager.PointsPerEnemy + carPoints, final);
        var end = run.Prints[3];
        Assert.True(end.GetProperty("MainManager.CompletedPanel.ActiveSelf").GetBoolean());
        Assert.Equal(1, end.GetProperty("pref.LevelsCompleted").GetInt32());
    }
}
