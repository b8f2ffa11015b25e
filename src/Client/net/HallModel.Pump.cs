using Vantrel.Client.Model;
using Vantrel.Engine.Services;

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
        if (Take(ref mLoginRefused))
            Windows.Open("AccountPanel", null);
        if (Take(ref mIntoHall))
        {
            SaveKey();
            Windows.Close("ConnectionPanel");
            Windows.Close("NetClosePanel");
            if (!mIsIntoHall)
            {
                mIsIntoHall = true;
                Windows.Open("MainCity", null);
            }
        }
        if (Take(ref mRename))
        {
            Windows.Close("PlayerInfoPanel");
            Windows.Close("RenamePanel");
        }
        if (Take(ref mRank))
            Windows.Open("RankPanel", null);
        if (Take(ref mRewardSettled))
            Windows.RewardClaimSettled();
        // a late answer must not abort a battle started since
        if (Take(ref mReward) && Windows.BattleHasEnded)
            Windows.BackGame();
        if (Take(ref mGameWin))
            Windows.Open("GameEnd", mIsWin);
        if (Take(ref mBaoXiang))
            Windows.TreasureBoxReward();
        if (Take(ref mRewardPanel))
            Windows.Open("RewardPanel", null);
        if (Take(ref mGetItemTips))
            Windows.ShowGetItemTips();
        lock (tipLock)
        {
            if (pendingTip.Length >= 3)
            {
                Windows.Tips(pendingTip);
                pendingTip = "";
            }
        }
    }

    // a flag is cleared before its action
    static bool Take(ref bool flag)
    {
        bool raised = flag;
        flag = false;
        return raised;
    }

    /// <summary>
    /// Stores the id of the player the server has just created, together with its key once the full state that
    /// carries the key has come: an id stored alone would be refused at the next login, while a connection cut
    /// before the key makes a new player again. A pair stored before for this server is kept aside first.
    /// </summary>
    public void SaveUid()
    {
        if (!mIntoHall)
            return;
        int uid = RoleInfo.Instance.Uid;
        string key = RoleInfo.Instance.UidKey;
        if (Account.Id != uid || Account.Key != key)
            Account.SetAside();
        Account.SaveId(uid);
        Account.SaveKey(key);
        Uid = uid;
        uidKey = key;
        mIsCreate = false;
    }

    void SaveKey()
    {
        string key = RoleInfo.Instance.UidKey;
        if (key.Length == 0 || key == uidKey)
            return;
        Account.SaveKey(key);
        uidKey = key;
    }
}
