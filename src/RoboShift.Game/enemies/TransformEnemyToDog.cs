using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>An enemy that turns into a dog: a transformation effect in its place, or the dog itself, and the enemy gone.</summary>
public class TransformEnemyToDog : Behaviour
{
    public Template? dogPrefab;
    public Template? transformationPrefab;
    public bool isDog;

    /// <summary>The effect in the enemy's place (gone after 2 s) and the enemy removed.</summary>
    public void SpawnTransformation()
    {
        World.Log.Info("Transform is working");
        if (transformationPrefab != null)
        {
            var fx = Place(transformationPrefab);
            Destroy(fx, 2f);
        }
        Destroy(gameObject);
    }

    /// <summary>The dog in the enemy's place and the enemy removed.</summary>
    public void SpawnDogPrefab()
    {
        if (dogPrefab != null) Place(dogPrefab);
        Destroy(gameObject);
    }

    // The turn is the rotation's y component read as degrees, so it never exceeds a degree either way.
    private GameObject Place(Template template)
    {
        var clone = World.Instantiate(template, transform.position, Quaternion.Identity);
        clone.Transform.Rotate(new Vector3(0f, transform.rotation.Y, 0f));
        return clone;
    }
}
