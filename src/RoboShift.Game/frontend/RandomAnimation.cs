using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Shows the chosen robot out of one per robot and starts one of its three poses at random, when it starts.</summary>
public class RandomAnimation : Behaviour
{
    public List<GameObject> Robos = new();

    /// <summary>How many poses there are: the triggers "0", "1" and "2".</summary>
    public const int Poses = 3;

    protected override void Start()
    {
        int r = Random.Range(0, Poses);
        Debug.Log(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        foreach (var robo in Robos) robo.SetActive(false);
        int chosen = PlayerSelection.selectedPlayerIndex;
        if (chosen < 0 || chosen >= Robos.Count) return;
        var shown = Robos[chosen];
        shown.SetActive(true);
        (shown.GetComponent<Animator>() ?? shown.GetComponentInChildren<Animator>())?.SetTrigger(r.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
