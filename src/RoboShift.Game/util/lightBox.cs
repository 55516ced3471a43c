using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>The three lamps of a traffic light, recorded for the scene; nothing reads them.</summary>
public class lightBox : Behaviour
{
    public GameObject? redLight;
    public GameObject? yellowLight;
    public GameObject? greenLight;
}
