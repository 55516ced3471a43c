using System.Collections;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>Brings the completion panel's items in one after another, each flying to its place with a little overshoot.</summary>
public class CompletePanel : Behaviour
{
    public float time = 0.5f;
    public List<GameObject> objects = new();
    public List<Transform> _pos = new();

    protected override void OnEnable() => StartCoroutine(nameof(move));

    public IEnumerator move()
    {
        for (int i = 0; i < objects.Count; i++)
        {
            yield return Wait.Seconds(time);
            var item = objects[i];
            item.SetActive(true);
            if (i >= _pos.Count) continue;
            GameServices.MoveAndScaleInOutBack(item, _pos[i], 0.5f);
        }
    }
}
