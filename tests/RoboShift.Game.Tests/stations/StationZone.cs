using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

/// <summary>A station's zone as the city marks it, and a form reported inside or out of it as a contact would.</summary>
internal static class StationZone
{
    public static GameObject Create(World world, string name, Vector3 at, string tag = "Untagged")
    {
        var go = world.Create(name);
        go.Tag = tag;
        go.Transform.position = at;
        go.Add(new CylinderCollider { radius = 2.5f, height = 3f, center = new Vector3(0f, 1.5f, 0f), isTrigger = true });
        return go;
    }

    public static void Enter(Component zone, GameObject form) =>
        zone.gameObject.SendMessage("OnTriggerEnter", form.GetComponent<Collider>());

    public static void Leave(Component zone, GameObject form) =>
        zone.gameObject.SendMessage("OnTriggerExit", form.GetComponent<Collider>());
}
