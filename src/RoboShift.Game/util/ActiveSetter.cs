using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>
/// Exclusive selection among sibling pairs (tabs, selected/unselected looks): entry <c>val</c> of <see cref="Active"/>
/// shows, every other entry of <see cref="Other"/> shows, the rest hide.
/// </summary>
public class ActiveSetter : Behaviour
{
    public List<GameObject> Active = new();
    public List<GameObject> Other = new();

    protected override void Start() => ONclick(0);

    /// <summary>Selects pair <paramref name="val"/>; bound to buttons.</summary>
    public void ONclick(int val)
    {
        for (int i = 0; i < Active.Count; i++) Active[i]?.SetActive(i == val);
        for (int i = 0; i < Other.Count; i++) Other[i]?.SetActive(i != val);
    }
}
