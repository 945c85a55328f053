namespace Hearthmarch.Rules.Talents;

/// <summary>The rules of spending and refunding talent points, and what battle asks of a hero's talents.</summary>
public static class TalentExtensions
{
    public const int FirstTierPoints = 10;
    public const int ThirdTierPoints = 5;

    /// <summary>Whether the talent's tier is open: the tier before it is full and it has room itself.</summary>
    public static bool IsAvaliable(this IAdventurerTalent talent, AdventurerProfile profile)
    {
        int Spent(AdventurerTalentTier tier) => profile.Talents.Where(other => other.GetTier() == tier).Sum(other => other.GetCurrentLevel());

        return talent.GetTier() switch
        {
            AdventurerTalentTier.First => Spent(AdventurerTalentTier.First) < FirstTierPoints,
            AdventurerTalentTier.Second => Spent(AdventurerTalentTier.First) >= FirstTierPoints && Spent(AdventurerTalentTier.Second) == 0,
            AdventurerTalentTier.Third => Spent(AdventurerTalentTier.Second) >= 1 && Spent(AdventurerTalentTier.Third) < ThirdTierPoints,
            AdventurerTalentTier.Forth => Spent(AdventurerTalentTier.Third) >= ThirdTierPoints && Spent(AdventurerTalentTier.Forth) == 0,
            _ => false,
        };
    }

    public static int GetTalentCostPerLevel(this IAdventurerTalent talent) => 1;

    public static bool CostMet(this IAdventurerTalent talent, AdventurerProfile profile) => profile.TalentPoints >= talent.GetTalentCostPerLevel();

    public static void Upgrade(this IAdventurerTalent talent, AdventurerProfile profile)
    {
        if (!talent.IsAvaliable(profile) || !talent.CostMet(profile) || talent.GetCurrentLevel() >= talent.GetMaxLevel())
            return;

        profile.TalentPoints -= talent.GetTalentCostPerLevel();
        talent.UpgradeLogic(profile);
    }

    public static void Downgrade(this IAdventurerTalent talent, AdventurerProfile profile)
    {
        if (talent.GetCurrentLevel() <= 0)
            return;

        profile.TalentPoints += talent.GetTalentCostPerLevel();
        talent.DowngradeLogic(profile);
    }

    public static void Reset(this IAdventurerTalent talent, AdventurerProfile profile)
    {
        if (talent.GetCurrentLevel() <= 0)
            return;

        profile.TalentPoints += talent.GetTalentCostPerLevel() * talent.GetCurrentLevel();
        talent.ResetLogic(profile);
    }

    /// <summary>The talent's name, and its text filled with its values at the current level.</summary>
    public static Description GetDescription(this IAdventurerTalent talent)
    {
        var texts = LocalizationExtensions.Texts.GetTalent(talent.GetCorrespondingType());
        var details = talent is AdventurerTalentBase own ? own.FillText(texts.Description) : texts.Description;
        return new Description { Title = texts.Name, Details1 = details, Details2 = "" };
    }

    /// <summary>The learned talents of a hero; monsters and pets have none.</summary>
    public static List<IAdventurerTalent> GetActiveTalents(this IBattleUnit? unit) =>
        unit is AdventurerBattleUnit hero ? hero.AdventurerProfile.Talents.FindAll(talent => talent.GetCurrentLevel() > 0) : [];

    /// <summary>What the hero's talents add to the damage rate of a main skill.</summary>
    public static double GetMainSkillDamageBoostRate(this IBattleEffectSource? effectSource) =>
        effectSource is AdventureUnitSkill skill
            ? skill.GetActiveTalents().OfType<ElementalDamageIncreaseTalent>().Sum(talent => talent.GetRate())
            : 0;
}
