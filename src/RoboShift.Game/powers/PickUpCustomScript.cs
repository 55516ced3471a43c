using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// An offer zone: the robot on foot walking in is offered a skateboard, a hoverboard or a station. The first use
/// is free (its button shows); later ones go through the manager's rewarded-video offer. Offline, the internet
/// notice shows instead. Leaving takes the offer panel and the board buttons away.
/// </summary>
public class PickUpCustomScript : Behaviour
{
    public GameObject? HoverButton, SkateButton;
    public GameObject? Atmbutton, TredemillButton, HealingButton;
    public bool SkateBool, HoverBool, IsHealer, Trademill, Atm;
    public GameObject? Temp_Ref;

    private static MainManager? Manager => MainManager._Instance;

    protected override void Start()
    {
        var boarder = TransformHandler.instance?.Robot?.GetComponentInChildren<SkateBoarder>(includeInactive: true);
        HoverButton = boarder?.HoverEnter_Button;
        SkateButton = boarder?.SkateEnter_Button;
        Atmbutton = Manager?.AtmHackButton;
        TredemillButton = Manager?.TradeMillStartButton;
        HealingButton = Manager?.HealingButton;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        if (TransformHandler.instance?.currentState != playerstate.robot || SkateBoarder.isRiding) return;
        if (World.Services.Get<INetworkReachability>() is { IsReachable: false })
        {
            Manager?.InternetPanel?.SetActive(true);
            return;
        }
        Offer();
    }

    private void Offer()
    {
        if (SkateBool) OfferOrFree(ProgressKeys.SkateBoardGiven, 0, SkateButton);
        else if (HoverBool) OfferOrFree(ProgressKeys.HoverBoardGiven, 1, HoverButton);
        else if (IsHealer) OfferOrFree(ProgressKeys.HealingGave, 4, HealingButton);
        else if (Trademill)
        {
            bool freeForGood = PlayerPrefs.GetInt(ProgressKeys.RemoveAdsonTrade) != 0;
            if (PlayerPrefs.GetInt(ProgressKeys.TradeMillGave) == 1 && !freeForGood) Manager?.ActivateRewardPanel(2);
            else TredemillButton?.SetActive(true);
        }
        else if (Atm) OfferOrFree(ProgressKeys.AtmGive, 3, Atmbutton);
    }

    private void OfferOrFree(string usedKey, int rewardIndex, GameObject? freeButton)
    {
        if (PlayerPrefs.GetInt(usedKey) == 1) Manager?.ActivateRewardPanel(rewardIndex);
        else freeButton?.SetActive(true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        Manager?.RewardedFeaturePanel?.SetActive(false);
        SkateButton?.SetActive(false);
        HoverButton?.SetActive(false);
    }
}
