using Vantrel.Client.Model;
using Vantrel.Engine;

namespace Vantrel.Client.Net;

public sealed partial class HallModel
{
    /// <summary>Every fixed step: model events, then each raised flag's window action in a fixed order, then the tip.</summary>
    public void Pump()
    {
        try
        {
            RoleInfo.Instance.Update();
        }
        catch (Exception e)
        {
            // a failing model listener ends this step; the flags not reached yet act on the next one
            Log.Error(e.ToString());
            return;
        }
        if (mIsCreate)
            SaveUid();
        if (mIntoHall)
        {
            mIntoHall = false;
            SaveKey();
            Windows.Close("ConnectionPanel");
            Windows.Close("NetClosePanel");
            if (!mIsIntoHall)
            {
                mIsIntoHall = true;
                Windows.Open("MainCity", null);
            }
        }
        if (mRename)
        {
            mRename = false;
            Windows.Close("PlayerInfoPanel");
            Windows.Close("RenamePanel");
        }
        if (mRank)
        {
            mRank = false;
            Windows.Open("RankPanel", null);
        }
        if (mReward)
        {
            mReward = false;
            // a late answer must not abort a battle started since
            if (Windows.BattleHasEnded)
                Windows.BackGame();
        }
        if (mGameWin)
        {
            mGameWin = false;
            Windows.Open("GameEnd", mIsWin);
        }
        if (mBaoXiang)
        {
            mBaoXiang = false;
            Windows.TreasureBoxReward();
        }
        if (mRewardPanel)
        {
            mRewardPanel = false;
            Windows.Open("RewardPanel", null);
        }
        if (mGetItemTips)
        {
            mGetItemTips = false;
            Windows.ShowGetItemTips();
        }
        lock (tipLock)
        {
            if (pendingTip.Length >= 3)
            {
                Windows.Tips(pendingTip);
                pendingTip = "";
            }
        }
    }

    /// <summary>Stores the id of the player the server has just created.</summary>
    public void SaveUid()
    {
        int uid = RoleInfo.Instance.Uid;
        Settings.SetInt(LoginKey, uid);
        Uid = uid;
        mIsCreate = false;
    }

    void SaveKey()
    {
        string key = RoleInfo.Instance.UidKey;
        if (key.Length == 0 || key == uidKey)
            return;
        Settings.SetString(AccountKey, key);
        uidKey = key;
    }
}
