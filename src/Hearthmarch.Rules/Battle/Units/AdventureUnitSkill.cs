namespace Hearthmarch.Rules.Battle;

/// <summary>One skill of one unit for the length of an adventure, and the source of whatever that skill deals.</summary>
public sealed class AdventureUnitSkill(Skill skill, IBattleUnit sourceCaster) : IBattleEffectSource
{
    public Skill Skill { get; } = skill;
    public IBattleUnit SourceUnit { get; } = sourceCaster;

    /// <summary>Seconds of battle the skill has lived through.</summary>
    public float Timer { get; set; }

    public float? RemainingCoolingDownSeconds { get; set; }

    /// <summary>The bonus that an active skill grants while its side's gauge is full is switched on.</summary>
    public bool PassiveHasBeenRecentlyApplied { get; set; }

    public bool InProgress { get; set; }

    /// <summary>The learnt talents that shape this skill: the second tier for a hero's main skill, the fourth for its active skill.</summary>
    public List<IAdventurerTalent> GetActiveTalents()
    {
        if (SourceUnit is not AdventurerBattleUnit hero || Skill.CommandType is not (SkillCommandType.Main or SkillCommandType.Active))
            return [];

        var tier = Skill.CommandType == SkillCommandType.Main ? AdventurerTalentTier.Second : AdventurerTalentTier.Forth;
        return hero.AdventurerProfile.Talents.FindAll(talent => talent.GetTier() == tier && talent.GetCurrentLevel() > 0);
    }

    public int GetExtraSkillTargets() => GetActiveTalents().OfType<SkillExtraTargetTalent>().Sum(talent => talent.GetExtra());
}
