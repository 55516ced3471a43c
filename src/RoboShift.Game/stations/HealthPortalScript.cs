using System.Collections;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>The healing portal: plays the healing cut-scene, at half speed, while the robot is hidden.</summary>
public class HealthPortalScript : Behaviour
{
    public PlayableDirector? TimeLineCutScene;
    public TimelineAsset? timelineAsset;
    /// <summary>The cut-scene's actor of each robot, by robot index; all put away outside the cut-scene.</summary>
    public List<GameObject> Robos = new();
    public bool is_play;

    protected override void Start()
    {
        timelineAsset = TimeLineCutScene?.playableAsset;
        if (TimeLineCutScene != null)
        {
            TimeLineCutScene.RebuildGraph();
            TimeLineCutScene.SetRootSpeed(0.5);
        }
        CutsceneEnd();
    }

    /// <summary>Starts the cut-scene unless one started less than a second ago.</summary>
    public void PlayScene()
    {
        if (is_play) return;
        is_play = true;
        TimeLineCutScene?.Play();
        var forms = TransformHandler.instance;
        forms?.robotCam?.SetActive(false);
        forms?.Robot?.SetActive(false);
        forms?.DisableCanvases();
        MainManager._Instance?.fadePanel?.SetActive(true);
        StartCoroutine(enableCollider());
        int i = PlayerSelection.selectedPlayerIndex;
        if (i >= 0 && i < Robos.Count) Robos[i].SetActive(true);
    }

    private IEnumerator enableCollider()
    {
        yield return Wait.Seconds(1f);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
        is_play = false;
    }

    public void CutsceneEnd()
    {
        foreach (var actor in Robos) actor.SetActive(false);
    }
}
