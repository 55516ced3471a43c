/*
 * Checks that while the player changes form, exactly one camera is active and that it stays near
 * the player. Each case is a string of steps that Do turns into transform calls, button clicks or
 * a long move, and after each change sixty single frames are checked.
 */
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms;

[Collection(GameStatics.Name)]
public class FormCameraTests
{
    [Theory]
    [InlineData("car carbike")]
    [InlineData("car carbike bikecar")]
    [InlineData("bike bikecar carbike")]
    [InlineData("car robot bike robot shark robot")]
    [InlineData("car away carbike away bikecar")] // each camera switched on far from where it was left
    public void EveryFrameOfAChange_IsFilmedByOneCameraNearThePlayer(string steps)
    {
        var s = new SpineWorld(GameModes.Career, robot: 2);
        s.World.Advance(3.1);
        foreach (var step in steps.Split(' '))
        {
            Do(s, step);
            // The move itself is not filmed for the test; it only sets up the next change, whose
            // camera was last used far away.
            if (step == "away") continue;
            for (int frame = 0; frame < 60; frame++)
            {
                s.World.Step(1 / 60.0);
                var cam = Assert.Single(s.ActiveCameras);
                // Read again in each frame, because the current form's object changes with the
                // transformation.
                var subject = s.T.CurrentFormObject!.Transform.position;
                float d = Vector3.Distance(cam.Transform.position, subject);
                Assert.True(d < 20f, $"{step}, frame {frame}: {cam.Name} films from {d:0.0} units away");
            }
        }
    }

    private static void Do(SpineWorld s, string step)
    {
        switch (step)
        {
            case "car": s.T.TransformToCar(); break;
            case "bike": s.T.TransformToBike(); break;
            case "shark": s.T.TransformToShark(); break;
            case "robot": s.T.TransformToRobot(); break;
            case "away":
                // About 424 units over the ground, far beyond the 20 allowed between camera and
                // player.
                s.T.CurrentFormObject!.Transform.position += new Vector3(300f, 0f, 300f);
                s.World.Advance(1.0);
                break;
            // Changes between car and bike go through the scene's own buttons, so their click
            // handlers are tested too.
            case "carbike": s.World.Find("BikeTransform_Car")!.GetComponent<Button>()!.Click(); break;
            case "bikecar": s.World.Find("CarTransform_Bike")!.GetComponent<Button>()!.Click(); break;
        }
    }
}
