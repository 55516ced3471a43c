using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Dev.Gallery;

/// <summary>
/// Gallery only: frames one row of models at a time; Left/Right (or A/D) step between rows, Up shows the whole
/// hall from above. Without a key press it moves on by itself every few seconds. Scripts call <see cref="ShowRow"/>.
/// </summary>
public sealed class GalleryCamera : Behaviour
{
    public readonly List<(string Title, Vector3 Centre, float Width)> rows = new();
    public Text? titleText { get; set; }

    /// <summary>Shown only while the last row (the UI sheet) is framed.</summary>
    public GameObject? uiSheet { get; set; }
    public float autoAdvanceSeconds { get; set; } = 6f;
    public int row { get; private set; }
    public bool overview { get; private set; }
    private float _idle;

    protected override void Start() => ShowRow(0);

    /// <summary>Frames row <paramref name="index"/> (wrapping); -1 shows the overview from above.</summary>
    public void ShowRow(int index)
    {
        if (rows.Count == 0) return;
        overview = index < 0;
        if (!overview) row = ((index % rows.Count) + rows.Count) % rows.Count;
        _idle = 0;
        Place();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.D)) { ShowRow(row + 1); autoAdvanceSeconds = 0; }
        else if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.A)) { ShowRow(row - 1); autoAdvanceSeconds = 0; }
        else if (input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.W)) { ShowRow(-1); autoAdvanceSeconds = 0; }
        if (autoAdvanceSeconds <= 0) return;
        _idle += World.Time.unscaledDeltaTime;
        if (_idle >= autoAdvanceSeconds) ShowRow(row + 1);
    }

    private void Place()
    {
        uiSheet?.SetActive(!overview && row == rows.Count - 1);
        if (overview)
        {
            var mid = (rows[0].Centre + rows[^1].Centre) / 2;
            float extent = MathF.Max(40f, (rows[0].Centre - rows[^1].Centre).Length());
            transform.position = mid + new Vector3(0, extent * 0.5f, extent * 0.45f);
            transform.LookAt(mid);
            if (titleText != null) titleText.text = "Gallery — every model";
            return;
        }
        var (title, centre, width) = rows[row];
        // 60° vertical field at 16:9 sees about the distance across; a little margin on each side.
        float distance = MathF.Max(8f, width * 0.58f);
        transform.position = centre + new Vector3(0, 1.2f + distance * 0.3f, distance);
        transform.LookAt(centre + new Vector3(0, 1.0f, 0));
        if (titleText != null) titleText.text = $"{row + 1}/{rows.Count}  {title}";
    }
}
