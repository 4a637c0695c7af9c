namespace Vantrel.Game;

/// <summary>Grants a reward: as it is, or multiplied after an advert.</summary>
public sealed class UIRewardADScene : KXUIBase
{
    UIRewardData mRewardData = null!;
    int mScale;

    public static async void Open(UIRewardData rewardData, int scale) =>
        (await KXUITool.getInstance().openUI<UIRewardADScene>())?.Init(rewardData, scale);

    /// <summary>Takes the plain reward on the player's behalf, for automated play.</summary>
    public void RobotClick() => onButtonClick(get("Button_Confirm").Owner);

    public override void onButtonClick(SceneObject clicked)
    {
        base.onButtonClick(clicked);
        if (clicked.Name == "Button_Confirm") Take(1);
        if (clicked.Name == "Button_Confirm_AD") ADTool.getInstance().ShowAD(() => Take(mScale));
    }

    void Init(UIRewardData rewardData, int scale)
    {
        (mRewardData, mScale) = (rewardData, scale);
        get("Text_AD_Scale").text = $"x{scale}";
        rewardData.Refresh(get("Icon"), get("Text_Count").RichText);
    }

    // An advert can end after the plain reward has been taken.
    void Take(int factor)
    {
        if (!IsAlive)
            return;
        mRewardData.Multy(factor);
        mRewardData.Bingo();
        UIRewardScene.Open(mRewardData);
        Close();
    }
}
