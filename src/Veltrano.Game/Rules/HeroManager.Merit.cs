using System.Globalization;
using Veltrano.Engine;
using Veltrano.Game.Foundation.Data;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;

namespace Veltrano.Game.Rules;

/// <summary>The merit balance, gift codes and the offline half-hours.</summary>
public sealed partial class HeroManager
{
    private const string InvalidCodeNotice = "礼包码无效";
    private const string MeritGainedNotice = "你获得了{0}功勋";

    // A whole offline reward unit is half an hour.
    private const int MinutesPerOfflineUnit = 30;

    /// <summary>
    /// The merit balance, read from the save store every time (created at 0). Every earning and spending goes
    /// through the setter: it saves, tells the windows, and counts what was gained toward "gongxun", so the merit
    /// achievements track all merit ever earned and spending never takes progress back.
    /// </summary>
    public int AchNum
    {
        get
        {
            var save = GameEntry.Save;
            if (!save.KeyExists(SaveKeys.AchievementPoints)) save.Save(SaveKeys.AchievementPoints, 0);
            return save.Load<int>(SaveKeys.AchievementPoints);
        }
        set
        {
            var gained = value - AchNum;
            GameEntry.Save.Save(SaveKeys.AchievementPoints, value);
            GameEntry.Event.Fire(this, AchChangeEvent.Create());
            if (gained > 0) AchManager.share?.saveLockNum(SaveKeys.Gongxun, gained);
        }
    }

    /// <summary>Spends merit without telling anyone; false, and nothing spent, when the balance is short.</summary>
    public bool useHeroPoint(int point)
    {
        var balance = AchNum;
        if (balance < point) return false;
        GameEntry.Save.Save(SaveKeys.AchievementPoints, balance - point);
        return true;
    }

    /// <summary>
    /// Pays a gift code's merit once per save; an unknown or used code is refused with a notice. The payment and
    /// the used code are saved together, so a crash or a failure in between neither pays twice nor loses the code.
    /// </summary>
    public void 验证礼包码(string code)
    {
        var save = GameEntry.Save;
        var used = save.Load<List<RewardCode>>(SaveKeys.UsedCodes);
        var reward = used.Any(c => c.code == code)
            ? null
            : save.Load<List<RewardCode>>(SaveKeys.Codes).FirstOrDefault(c => c.code == code);
        if (reward is null)
        {
            LifeManager.share?.showInfo(InvalidCodeNotice);
            return;
        }
        save.Atomically(() =>
        {
            AchNum += reward.reward;
            used.Add(reward);
            save.Save(SaveKeys.UsedCodes, used);
        });
        LifeManager.share?.showInfo(string.Format(CultureInfo.InvariantCulture, MeritGainedNotice, reward.reward));
    }

    /// <summary>
    /// Pays the offline reward and starts the time away again from now, in one save, so a restart before the next
    /// pause or quit does not pay the same time twice.
    /// </summary>
    public void 领取离线奖励(int merit) => GameEntry.Save.Atomically(() =>
    {
        AchNum += merit;
        OfflineTimeManager.Instance?.SaveLastTime();
    });

    /// <summary>Whole half-hours since the last pause or quit; 0 without an offline clock in the scenes.</summary>
    public int 获取离线的时辰() =>
        (OfflineTimeManager.Instance?.GetOfflineTimeToInt(TimeType.Minute) ?? 0) / MinutesPerOfflineUnit;
}
