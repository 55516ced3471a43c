using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>On the parent of the mission points: their minimap markers come with it and go while a mission runs.</summary>
public class HandleMapIcons : Behaviour
{
    /// <summary>The mission points' minimap markers, one per point.</summary>
    public List<GameObject> icon = new();

    public GameObject? marker;

    protected override void OnEnable()
    {
        foreach (var i in icon)
        {
            i.SetActive(true);
            Debug.Log("onEnable Called");
        }
    }

    public void DisableIcons()
    {
        foreach (var i in icon)
        {
            i.SetActive(false);
            Debug.Log("OnDisableCalled");
        }
    }
}
