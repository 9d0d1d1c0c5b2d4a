namespace Veltrano.Game.Foundation.Services;

/// <summary>The reward a rewarded video is shown for; each window acts only on its own kind.</summary>
public enum 奖励名称
{
    默认奖励 = 0,
    商店功勋 = 1,
    商店单物品 = 2,
    商店一组物品 = 3,
    天赋观看 = 4,
    解锁英雄 = 5,
    随机奖励 = 6,
    招募副将 = 7,
    双倍功勋 = 8,
    双倍离线 = 9,
    额外属性 = 10,
    全都要 = 11,
    修改昵称 = 12,
    高级刷新 = 13,
    红颜奖励 = 14,
}
