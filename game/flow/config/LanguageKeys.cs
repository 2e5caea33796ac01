namespace Game.Flow;

/// <summary>
/// The keys of the language table. Code asks for texts through these names only, so a test can check that
/// each one has a text in every language column.
/// </summary>
public static class LanguageKeys
{
    // Keys the windows of the store and the upgrade buttons name.
    public const string Max = "Max";
    public const string BuyFail = "BuyFail";
    public const string Buy_Fail = "Buy_Fail";
    public const string BuySuccess = "BuySuccess";
    public const string TickContent = "TickContent";
    public const string RemoveTitle = "RemoveTitle";

    /// <summary>Title of a flying reward, filled with the reward kind's name.</summary>
    public const string FlyGold_Title = "FlyGold_Title_{0}";

    /// <summary>Description of a flying reward, filled with the reward kind's name; the text itself may take one value.</summary>
    public const string FlyGold_Desc = "FlyGold_Desc_{0}";


    /// <summary>"Claim free"</summary>
    public const string FlyGold_Get = "FlyGold_Get";
    /// <summary>"Later"</summary>
    public const string FlyGold_Later = "FlyGold_Later";
    /// <summary>"{0}s"</summary>
    public const string FlyGold_LeftTime = "FlyGold_LeftTime";

    /// <summary>"OK"</summary>
    public const string Common_OK = "Common_OK";
    /// <summary>"Yes"</summary>
    public const string Common_Yes = "Common_Yes";
    /// <summary>"No"</summary>
    public const string Common_No = "Common_No";
    /// <summary>"Cancel"</summary>
    public const string Common_Cancel = "Common_Cancel";
    /// <summary>"Close"</summary>
    public const string Common_Close = "Common_Close";
    /// <summary>"Claim"</summary>
    public const string Common_Claim = "Common_Claim";
    /// <summary>"Free"</summary>
    public const string Common_Free = "Common_Free";
    /// <summary>"Watch video"</summary>
    public const string Common_Watch = "Common_Watch";

    /// <summary>"Loading..."</summary>
    public const string Loading = "Loading";

    /// <summary>"World {0}"</summary>
    public const string World_Name = "World_Name";

    /// <summary>"Lv.{0}"</summary>
    public const string Level_Short = "Level_Short";

    /// <summary>"New ball"</summary>
    public const string Main_AddBall = "Main_AddBall";
    /// <summary>"Merge"</summary>
    public const string Main_Merge = "Main_Merge";
    /// <summary>"Income"</summary>
    public const string Main_Income = "Main_Income";
    /// <summary>"Capacity"</summary>
    public const string Main_Capacity = "Main_Capacity";
    /// <summary>"Next world"</summary>
    public const string Main_Unlock = "Main_Unlock";
    /// <summary>"Store"</summary>
    public const string Main_Store = "Main_Store";
    /// <summary>"No ads"</summary>
    public const string Main_NoAd = "Main_NoAd";
    /// <summary>"Settings"</summary>
    public const string Main_Settings = "Main_Settings";
    /// <summary>"Balls {0}/{1}"</summary>
    public const string Main_BallCount = "Main_BallCount";

    /// <summary>"A new world"</summary>
    public const string NewWorld_Title = "NewWorld_Title";
    /// <summary>"All ten buildings are done! Go to the next world and start again on a new track."</summary>
    public const string NewWorld_Desc = "NewWorld_Desc";
    /// <summary>"Enter"</summary>
    public const string NewWorld_Enter = "NewWorld_Enter";
    /// <summary>"Back"</summary>
    public const string NewWorld_Back = "NewWorld_Back";

    /// <summary>"Building complete!"</summary>
    public const string NewFloor_Title = "NewFloor_Title";
    /// <summary>"Claim more"</summary>
    public const string NewFloor_GetMore = "NewFloor_GetMore";

    /// <summary>"New ball level"</summary>
    public const string BallsInfo_Title = "BallsInfo_Title";
    /// <summary>"You merged a level {0} ball!"</summary>
    public const string BallsInfo_Desc = "BallsInfo_Desc";
    /// <summary>"Get one more"</summary>
    public const string BallsInfo_Get = "BallsInfo_Get";

    /// <summary>"Welcome back"</summary>
    public const string Offline_Title = "Offline_Title";
    /// <summary>"While you were away, your train earned:"</summary>
    public const string Offline_Desc = "Offline_Desc";
    /// <summary>"Watch a video to claim"</summary>
    public const string Offline_Claim = "Offline_Claim";
    /// <summary>"No, thanks"</summary>
    public const string Offline_Skip = "Offline_Skip";

    /// <summary>"Ball capacity is max"</summary>
    public const string Msg_BallCapacityMax = "Msg_BallCapacityMax";
    /// <summary>"Not enough gold"</summary>
    public const string Msg_NotEnoughGold = "Msg_NotEnoughGold";
    /// <summary>"The video is not ready yet, please try again later"</summary>
    public const string Msg_VideoNotReady = "Msg_VideoNotReady";
    /// <summary>"Watch the video to the end to get the reward"</summary>
    public const string Msg_WatchToEnd = "Msg_WatchToEnd";

    /// <summary>"Skip the ad"</summary>
    public const string NoTickUse_Title = "NoTickUse_Title";
    /// <summary>"Use 1 ad-skip ticket instead of watching a video? You have {0}."</summary>
    public const string NoTickUse_Desc = "NoTickUse_Desc";
    /// <summary>"Use a ticket"</summary>
    public const string NoTickUse_Use = "NoTickUse_Use";

    /// <summary>"You have no ad-skip tickets. Get some in the store?"</summary>
    public const string NoTickTip_Desc = "NoTickTip_Desc";
    /// <summary>"Go to the store"</summary>
    public const string NoTickTip_Go = "NoTickTip_Go";

    /// <summary>"Hold the screen to unload the materials"</summary>
    public const string Guide_HoldToUnload = "Guide_HoldToUnload";

    /// <summary>"Settings"</summary>
    public const string Settings_Title = "Settings_Title";
    /// <summary>"Sound"</summary>
    public const string Settings_Sound = "Settings_Sound";
    /// <summary>"Music"</summary>
    public const string Settings_Music = "Settings_Music";
    /// <summary>"Vibration"</summary>
    public const string Settings_Vibration = "Settings_Vibration";
    /// <summary>"Language"</summary>
    public const string Settings_Language = "Settings_Language";

    /// <summary>"Enjoying the game?"</summary>
    public const string Rate_Title = "Rate_Title";
    /// <summary>"Would you rate us? It helps us a lot!"</summary>
    public const string Rate_Desc = "Rate_Desc";
    /// <summary>"Rate now"</summary>
    public const string Rate_Yes = "Rate_Yes";
    /// <summary>"Not now"</summary>
    public const string Rate_No = "Rate_No";

    /// <summary>"Store"</summary>
    public const string Store_Title = "Store_Title";
    /// <summary>"Restore purchases"</summary>
    public const string Store_Restore = "Store_Restore";
    /// <summary>"No more interstitial and banner ads, forever"</summary>
    public const string Store_NoAdDesc = "Store_NoAdDesc";
    /// <summary>"Remove ads forever"</summary>
    public const string Store_Item_RemoveAds = "Store_Item_RemoveAds";
    /// <summary>"Remove ads + 10 ad-skip tickets"</summary>
    public const string Store_Item_RemoveAdsPlus = "Store_Item_RemoveAdsPlus";
    /// <summary>"{0} ad-skip tickets"</summary>
    public const string Store_Item_Tickets = "Store_Item_Tickets";
    /// <summary>"Your ad-skip tickets: {0}"</summary>
    public const string Store_YourTickets = "Store_YourTickets";

    /// <summary>"Double income"</summary>
    public const string Buff_Boost = "Buff_Boost";
    /// <summary>"Speed up"</summary>
    public const string Buff_Speed = "Buff_Speed";
    /// <summary>"More capacity"</summary>
    public const string Buff_Capacity = "Buff_Capacity";
    /// <summary>"No ads"</summary>
    public const string Buff_NoAD = "Buff_NoAD";

    /// <summary>"Daily reward"</summary>
    public const string SignIn_Title = "SignIn_Title";
    /// <summary>"Day {0}"</summary>
    public const string SignIn_Day = "SignIn_Day";
    /// <summary>"Claimed"</summary>
    public const string SignIn_Done = "SignIn_Done";

    /// <summary>"Lucky wheel"</summary>
    public const string Spin_Title = "Spin_Title";
    /// <summary>"Spin"</summary>
    public const string Spin_Go = "Spin_Go";
    /// <summary>"{0} spins left today"</summary>
    public const string Spin_LeftCount = "Spin_LeftCount";

    /// <summary>"Terms and privacy"</summary>
    public const string Privacy_Title = "Privacy_Title";
    /// <summary>"Welcome! Before you start, please read and accept the User Agreement and the Privacy Policy. We only process your data as far as the game and its ad services need it."</summary>
    public const string Privacy_Content = "Privacy_Content";
    /// <summary>"Agree"</summary>
    public const string Privacy_Agree = "Privacy_Agree";
    /// <summary>"Disagree and quit"</summary>
    public const string Privacy_Disagree = "Privacy_Disagree";
    /// <summary>"User Agreement"</summary>
    public const string Privacy_UserAgreement = "Privacy_UserAgreement";
    /// <summary>"Privacy Policy"</summary>
    public const string Privacy_PrivacyPolicy = "Privacy_PrivacyPolicy";

    /// <summary>"Ads are cooling down, try again in {0} s"</summary>
    public const string ADTip_Cooldown = "ADTip_Cooldown";
    /// <summary>"No ad right now, please try again later"</summary>
    public const string ADTip_NoAd = "ADTip_NoAd";

    /// <summary>"Tap the box fast!"</summary>
    public const string Box_Title = "Box_Title";
    /// <summary>"Tap"</summary>
    public const string Box_Tap = "Box_Tap";

    /// <summary>"Log"</summary>
    public const string Log_Title = "Log_Title";

    /// <summary>"Reward in {0} s"</summary>
    public const string Video_Countdown = "Video_Countdown";

    // Keys of the progress, reward and feedback windows.
    /// <summary>"Building {0} of 10 is done. Your town grows!"</summary>
    public const string NewFloor_Desc = "NewFloor_Desc";
    /// <summary>"No video right now"</summary>
    public const string NewBall_NoVideo = "NewBall_NoVideo";
    /// <summary>"Your balls"</summary>
    public const string BallList_Title = "BallList_Title";
    /// <summary>"Owned"</summary>
    public const string BallList_Owned = "BallList_Owned";
    /// <summary>"Attack"</summary>
    public const string BallList_Attack = "BallList_Attack";
    /// <summary>"Merge to unlock"</summary>
    public const string BallList_Locked = "BallList_Locked";
    /// <summary>"Please confirm"</summary>
    public const string Confirm_Title = "Confirm_Title";
    /// <summary>"No tickets"</summary>
    public const string NoTickTip_Title = "NoTickTip_Title";

    public static string FlyGoldTitle(Game.Data.RewardType kind) => Zorvex.Utility.Text.Format(FlyGold_Title, kind.ToString());

    public static string FlyGoldDesc(Game.Data.RewardType kind) => Zorvex.Utility.Text.Format(FlyGold_Desc, kind.ToString());
}
