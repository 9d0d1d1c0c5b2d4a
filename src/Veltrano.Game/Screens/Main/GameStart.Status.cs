using System.Globalization;
using Veltrano.Engine.Events;
using Veltrano.Game.Foundation.Events;
using Veltrano.Game.Foundation.Records;
using Veltrano.Game.Foundation.Services;
using Veltrano.Game.Rules;
using Veltrano.UI;

namespace Veltrano.Game.Screens.Main;

/// <summary>
/// Around the feed: the eight status numbers and their frames, the effect clip of a value that rose, the learned
/// and the deputies' skill strips, and the bonuses of the talents and the gear added when a life's view is built.
/// </summary>
public sealed partial class GameStart
{
    public const int SkillSlots = 8;
    public const string SkillItemUrl = "ui://Main/life_skill";
    public const string SkillSpaceUrl = "ui://Main/skill_space";
    public const string StarUrl = "ui://Main/star";

    // The strip's stars are smaller than the package's, so a fifth level still fits under a 72-wide cell.
    private const float StripStarSize = 14;
    public const string DeputyCellUrl = "ui://Main/GeneralSkillCell";

    /// <summary>The cell's own ribbon, which a deputy skill of level 1 keeps.</summary>
    public const string PlainSkillTitleUrl = "ui://Main/skill_title_1";

    /// <summary>The status frame of a value: it rises at 10, 30, 70 and 100.</summary>
    public static string FrameOf(int value) => value switch
    {
        <= 9 => "ui://Main/space_border",
        <= 29 => "ui://Main/space_border_2",
        <= 69 => "ui://Main/space_border_3",
        <= 99 => "ui://Main/space_border_4",
        _ => "ui://Main/space_border_5",
    };

    /// <summary>The icon number of a skill: its num, wrapped past 12 (13 is 1, 24 is 0), except 45 and 46.</summary>
    public static int SkillIcon(string num)
    {
        if (num is "45" or "46") return int.Parse(num, CultureInfo.InvariantCulture);
        if (!int.TryParse(num, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return 0;
        return n >= 13 ? n % 12 : n;
    }

    public void refreshStatusNum(object? sender, PooledEventArgs message) => refreshNum();

    public void changeSkill(object? sender, PooledEventArgs message) => 刷新技能列表();

    public void changeGeneralSkill(object? sender, PooledEventArgs message) => 刷新副将技能列表();

    public void 属性改变特效事件(object? sender, PooledEventArgs message)
    {
        switch (((属性改变特效事件参数)message).index)
        {
            case 0: 显示武力特效(); break;
            case 1: 显示智力特效(); break;
            case 2: 显示声望特效(); break;
            case 3: 显示统帅特效(); break;
            case 4: 显示钱粮特效(); break;
            case 5: 显示战力特效(); break;
            case 6: 显示兵力特效(); break;
            case 7: 显示副将特效(); break;
        }
    }

    public void 技能学习事件(object? sender, PooledEventArgs message)
    {
        if (lifeList is not { } strip) return;
        var learned = ((技能学习事件参数)message).skill;
        var skills = Life.battleSkillList;
        var matched = false;
        for (var i = 0; i < skills.Count; i++)
        {
            if (skills[i].name != learned.name || i >= strip.NumChildren) continue;
            PlayClipOf(strip.GetChildAt(i));
            matched = true;
        }
        if (!matched && skills.Count < strip.NumChildren) PlayClipOf(strip.GetChildAt(skills.Count));
    }

    /// <summary>Draws the eight numbers and their frames from the life.</summary>
    public void refreshNum()
    {
        if (list is not { } rows) return;
        var life = Life;
        int[] values = [life.frc, life.itg, life.loy, life.mlt, life.money, life.combat, life.soldiers, life.general];
        UiText?[] fields = [forcenumtf, intnumtf, loynumtf, mltnumtf, moneynumtf, combatnumtf, soildernumtf, generalnumtf];
        for (var k = 0; k < values.Length; k++)
        {
            if (fields[k] is { } field) field.Text = values[k].ToString(CultureInfo.InvariantCulture);
            if (k < rows.NumChildren && rows.GetChildAt(k) is UiComponent row && row.GetOrNull<UiLoader>("back") is { } back)
                back.Url = FrameOf(values[k]);
        }
    }

    public void reloadStatus() => refreshNum();

    public void 显示装备特效(int index) { }

    public void 显示武力特效() => PlayRowClip(0);

    public void 显示智力特效() => PlayRowClip(1);

    public void 显示声望特效() => PlayRowClip(2);

    public void 显示统帅特效() => PlayRowClip(3);

    public void 显示钱粮特效() => PlayRowClip(4);

    public void 显示战力特效() => PlayRowClip(5);

    public void 显示兵力特效() => PlayRowClip(6);

    public void 显示副将特效() => PlayRowClip(7);

    /// <summary>One button per learned skill with its frame, icon and stars, then empty slots up to eight.</summary>
    public void 刷新技能列表()
    {
        if (lifeList is not { } strip) return;
        strip.RemoveChildrenToPool();
        var skills = Life.battleSkillList;
        foreach (var skill in skills)
        {
            var item = (UiComponent)strip.AddItemFromPool(SkillItemUrl);
            var stars = item.Get<UiList>("star_list");
            stars.RemoveChildrenToPool();
            for (var i = 0; i < skill.learnLevel; i++) stars.AddItemFromPool(StarUrl).SetSize(StripStarSize, StripStarSize);
            CentreStars(item, stars);
            item.Get<UiLoader>("back").Url = "ui://Main/itemBack_" + skill.level.ToString(CultureInfo.InvariantCulture);
            item.Get<UiLoader>("item.item_img").Url = "ui://Main/skill_" + SkillIcon(skill.num).ToString(CultureInfo.InvariantCulture);
            ResetClip(item);
        }
        for (var i = skills.Count; i < SkillSlots; i++) ResetClip((UiComponent)strip.AddItemFromPool(SkillSpaceUrl));
    }

    /// <summary>A tap on the learned-skill strip: the skill's sheet, from which it can be forgotten; a slot does nothing.</summary>
    public void onClickSkillItem(UiEventContext context)
    {
        if (lifeList is not { } strip || context.Data is not UiObject item) return;
        var skills = Life.battleSkillList;
        var i = strip.GetChildIndex(item);
        if (i < 0 || i >= skills.Count) return;
        var skill = skills[i];
        OpenWindow("skill sheet", w => w.OpenLifeSkill(skill, () =>
        {
            Life.battleSkillList.Remove(skill);
            Bus.Fire(this, SkillChangeEventArgs.Create());
        }));
    }

    /// <summary>One cell per recruited deputy with his special skill's name and level.</summary>
    public void 刷新副将技能列表()
    {
        if (skillList is not { } strip) return;
        strip.RemoveChildrenToPool();
        var table = BattleManager.share?.battleHeroSkillList ?? [];
        foreach (var deputy in Life.副将)
        {
            Host.Log.Info(deputy.skill);
            var cell = (UiComponent)strip.AddItemFromPool(DeputyCellUrl);
            var found = table.FirstOrDefault(s => s.name == deputy.skill);
            if (found is null)
            {
                // He still counts as a deputy, so he keeps his cell; there is nothing to tell about his skill.
                Host.Log.Warning($"deputy {deputy.name}: no skill named '{deputy.skill}'; a plain cell");
                cell.OnClick.Clear();
                cell.Get<UiText>("SkillName").Text = deputy.skill;
                cell.Get<UiLoader>("level").Url = PlainSkillTitleUrl;
                continue;
            }
            var skill = found.Clone();
            cell.OnClick.Set(() => Life.showInfo("【" + skill.skill + "】：" + skill.desc));
            var (name, title) = skill.level switch
            {
                2 => (StringColorPreprocess.colorRarePreprocess(skill.name), "ui://Main/skill_title_2"),
                3 => (StringColorPreprocess.colorEpicPreprocess(skill.name), "ui://Main/skill_title_3"),
                4 => (StringColorPreprocess.colorLegendPreprocess(skill.name), "ui://Main/skill_title_4"),
                _ => (skill.name, PlainSkillTitleUrl),
            };
            cell.Get<UiText>("SkillName").Text = name;
            cell.Get<UiLoader>("level").Url = title;
        }
    }

    /// <summary>The talents' bonuses, once when the life's view is built.</summary>
    public void dealWithTalent()
    {
        var life = Life;
        foreach (var t in life.talents)
        {
            if (t.FRC != 0) life.FRC = life.frc + t.FRC;
            if (t.ITG != 0) life.ITG = life.itg + t.ITG;
            if (t.LOY != 0) life.LOY = life.loy + t.LOY;
            if (t.MLT != 0) life.MLT = life.mlt + t.MLT;
            if (t.soldierNum > 0) life.Soldiers = life.soldiers + t.soldierNum;
            if (t.combat != 0) life.Combat = life.combat + t.combat;
            if (t.ach != 0) life.achNum += t.ach;
            if (t.crit != 0) life.装备的暴击概率 += t.crit;
            if (t.dodge != 0) life.装备的闪避概率 += t.dodge;
            if (t.money != 0) life.Money = life.money + t.money;
        }
    }

    /// <summary>The equipped weapon's, treasure's and mount's bonuses, once when the life's view is built.</summary>
    public void dealWithWeapon()
    {
        var life = Life;
        foreach (var item in (Equipment[])[life.weapon, life.treasure, life.book])
        {
            if (item.name == "") continue;
            life.FRC = life.frc + item.FRC;
            life.ITG = life.itg + item.ITG;
            life.LOY = life.loy + item.LOY;
            life.MLT = life.mlt + item.MLT;
            life.Soldiers = life.soldiers + item.soldier;
            life.Combat = life.combat + item.combat;
            life.武器的战败撤退概率 += item.runChance;
            life.Money = life.money + item.money;
            life.achNum += item.deathAch;
            life.装备的暴击概率 += item.crit;
            life.装备的闪避概率 += item.dodge;
        }
    }

    private void PlayRowClip(int row)
    {
        if (list is { } rows && row < rows.NumChildren) PlayClipOf(rows.GetChildAt(row));
    }

    // Shows the clip, plays it once from its first frame and hides it again at the end.
    private static void PlayClipOf(UiObject holder)
    {
        if ((holder as UiComponent)?.GetOrNull<UiMovieClip>("anim") is not { } clip) return;
        clip.Alpha = 1;
        clip.OnPlayEnd.Set(() =>
        {
            clip.Alpha = 0;
            clip.Playing = false;
        });
        clip.SetPlaySettings(0, -1, 1, 0);
    }

    // A strip item back from the pool may have been taken mid-play.
    private static void ResetClip(UiComponent item)
    {
        if (item.GetOrNull<UiMovieClip>("anim") is not { } clip) return;
        clip.Alpha = 0;
        clip.Playing = false;
        clip.Frame = 0;
    }

    private static void CentreStars(UiComponent item, UiList stars)
    {
        const float star = 14;
        stars.Width = Math.Min(item.Width, star * stars.NumChildren);
        stars.X = MathF.Round((item.Width - stars.Width) / 2);
    }
}
