/*
 * Gives different kinds of choice one common weight, read through IPresentable, so that a picker
 * needs to know only GetPresence and not what an option carries.
 */
namespace Hearthmarch.Rules.Units;

/// <summary>One option of a weighted choice.</summary>
public abstract record WeightedOption(int Presence) : IPresentable
{
    public int GetPresence() => Presence;
}

public sealed record RecruitmentCandidatePresence(int Presence, UnitClass UnitClass) : WeightedOption(Presence);
public sealed record SkillPresence(int Presence, List<SkillType> Skills) : WeightedOption(Presence);
/// <summary>
/// Index is carried beside the weight and plays no part in GetPresence.
/// </summary>
public sealed record SpecialEffectPresence(int Index, int Presence, List<ISpecialEffectDataLoad> SpecialEffectDataLoads) : WeightedOption(Presence);
public sealed record OutputTypePresences(int Presence, OutputType OutputType) : WeightedOption(Presence);
public sealed record AffixPresence(int Presence, List<AffixType> Affixs) : WeightedOption(Presence);
