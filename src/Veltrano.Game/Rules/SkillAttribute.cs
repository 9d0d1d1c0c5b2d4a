using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Rules;

/// <summary>
/// The attribute a strategy skill raises: the first, in this order, whose level-1 column is not 0 (soldiers
/// before combat power). Columns are read by learn level 1 to 5; any other level reads 0.
/// </summary>
internal sealed class SkillAttribute
{
    private static readonly SkillAttribute[] InOrder =
    [
        new(s => [s.frc1, s.frc2, s.frc3, s.frc4, s.frc5], (l, n) => l.FRC += n, "武力+{0}"),
        new(s => [s.itg1, s.itg2, s.itg3, s.itg4, s.itg5], (l, n) => l.ITG += n, "智力+{0}"),
        new(s => [s.loy1, s.loy2, s.loy3, s.loy4, s.loy5], (l, n) => l.LOY += n, "声望+{0}"),
        new(s => [s.mlt1, s.mlt2, s.mlt3, s.mlt4, s.mlt5], (l, n) => l.MLT += n, "统帅+{0}"),
        new(s => [s.soldier1, s.soldier2, s.soldier3, s.soldier4, s.soldier5], (l, n) => l.Soldiers += n, "兵马+{0}"),
        new(s => [s.combat1, s.combat2, s.combat3, s.combat4, s.combat5], (l, n) => l.Combat += n, "战力+{0}"),
    ];

    private readonly Func<BattleHeroSkill, int[]> columns;
    private readonly Action<LifeManager, int> raise;

    private SkillAttribute(Func<BattleHeroSkill, int[]> columns, Action<LifeManager, int> raise, string format)
    {
        this.columns = columns;
        this.raise = raise;
        Format = format;
    }

    public string Format { get; }

    public static SkillAttribute? Of(BattleHeroSkill skill) => InOrder.FirstOrDefault(a => a.Column(skill, 1) != 0);

    public int Column(BattleHeroSkill skill, int learnLevel) =>
        learnLevel is >= 1 and <= 5 ? columns(skill)[learnLevel - 1] : 0;

    public void Raise(LifeManager life, int by) => raise(life, by);
}
