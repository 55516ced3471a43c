using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The menu's one yes/no pop-up (its own child 0), asking one of four questions: rate the game, see more games,
/// read the privacy policy, quit. Every button of the family ends in <see cref="onMainButtonClicked"/>.
/// </summary>
public class PopUpManager : Behaviour
{
    public Button? moreButton, exitButton, privacyButton;
    public Button? yes, no;
    public Text? heading, description;
    public string moreGamesLink = "";
    public string privacyPolicyLink = "";

    /// <summary>Each question: heading, description, what yes sends, what no sends.</summary>
    public static readonly IReadOnlyDictionary<string, (string Heading, string Description, string Yes, string No)> Questions =
        new Dictionary<string, (string, string, string, string)>(StringComparer.Ordinal)
        {
            ["Rate"] = ("RATE US", "你想给这场比赛打分吗？", "RateYes", "RateNo"),
            ["More"] = ("MORE GAMES", "你想参观我们的更多比赛吗", "MoreYes", "MoreNo"),
            ["Privacy"] = ("PRIVACY POLICY", "你想访问我们的隐私政策吗？", "PrivacyYes", "PrivacyNo"),
            ["Exit"] = ("退出游戏", "你想退出游戏吗？", "ExitYes", "ExitNo"),
        };

    /// <summary>The question the pop-up was last filled with ("Rate", "More", "Privacy", "Exit"), or null.</summary>
    public string? Asking { get; private set; }

    private GameObject? PopUp => transform.ChildCount > 0 ? transform.GetChild(0).gameObject : null;

    protected override void Start()
    {
        moreButton?.onClick.AddListener(() => onMainButtonClicked("More"));
        exitButton?.onClick.AddListener(() => onMainButtonClicked("Exit"));
        privacyButton?.onClick.AddListener(() => onMainButtonClicked("Privacy"));
    }

    public void onMainButtonClicked(string val)
    {
        switch (val)
        {
            case "Rate" or "More" or "Privacy" or "Exit":
                UpdatePopUpStatus(val);
                PopUp?.SetActive(true);
                break;
            case "RateYes":
                if (System is { } s) s.OpenURL(s.Links.OwnStorePage);
                CloseAfterYes();
                break;
            case "MoreYes":
                System?.OpenURL(moreGamesLink);
                CloseAfterYes();
                break;
            case "PrivacyYes":
                System?.OpenURL(privacyPolicyLink);
                CloseAfterYes();
                break;
            case "ExitYes":
                System?.Quit();
                break;
            case "RateNo" or "MoreNo" or "PrivacyNo" or "ExitNo":
                PopUp?.SetActive(false);
                break;
        }
    }

    /// <summary>Fills the pop-up for one of the four questions and wires exactly one handler to each answer.</summary>
    public void UpdatePopUpStatus(string val)
    {
        if (!Questions.TryGetValue(val, out var q)) return;
        Asking = val;
        if (heading != null) heading.text = q.Heading;
        if (description != null) description.text = q.Description;
        yes?.onClick.RemoveAllListeners();
        no?.onClick.RemoveAllListeners();
        yes?.onClick.AddListener(() => onMainButtonClicked(q.Yes));
        no?.onClick.AddListener(() => onMainButtonClicked(q.No));
    }

    private ISystemService? System => World.Services.Get<ISystemService>();

    private void CloseAfterYes()
    {
        PopUp?.SetActive(false);
        yes?.onClick.RemoveAllListeners();
    }
}
