using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Scrolls its object's texture upward with game time (flowing water, moving belts).</summary>
public class OffsetMove : Behaviour
{
    public float scrollSpeed = 0.5f;
    public MeshRenderer? rend;

    protected override void Start() => rend = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (rend != null) rend.TextureOffset = new Vector2(0f, (float)Time.time * scrollSpeed);
    }
}
