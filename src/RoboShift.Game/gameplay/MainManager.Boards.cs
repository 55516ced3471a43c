using System.Collections;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// The board buttons' relays and the boards given for a rewarded video.
public partial class MainManager
{
    public void SkateBoardJump() => SelectedBoarder()?.JumpBoard();

    public void SkateboardEnter() => SelectedBoarder()?.SkateBoardEnter_Func();

    public void SkateboardExit() => SelectedBoarder()?.SkateBoardExit_Func();

    public void HoverBoardEnter() => SelectedBoarder()?.HoverBoardEnter_Func();

    public void HoverBoardExit() => SelectedBoarder()?.HoverBoardExit_Func();

    /// <summary>The video's reward: the skateboard, 1.5 s later, on the form switcher's robot.</summary>
    public void SkateRewarded() => StartCoroutine(BoardAfterVideo(hover: false));

    /// <summary>The video's reward: the hoverboard, 1.5 s later, on the form switcher's robot.</summary>
    public void HoverRewarded() => StartCoroutine(BoardAfterVideo(hover: true));

    private IEnumerator BoardAfterVideo(bool hover)
    {
        yield return Wait.Seconds(1.5f);
        var boarder = transhandler?.Robot?.GetComponent<SkateBoarder>();
        if (boarder == null) yield break;
        if (hover) boarder.HoverBoardEnter_Func();
        else boarder.SkateBoardEnter_Func();
    }

    // The relays act on the selected robot's record, which is the robot the level spawned.
    private SkateBoarder? SelectedBoarder()
    {
        int i = PlayerSelection.selectedPlayerIndex;
        if (i < 0 || i >= Player.Count) return null;
        return Player[i].Robo?.GetComponent<SkateBoarder>();
    }
}
