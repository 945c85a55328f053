using MessagePack.Formatters;
using MessagePack.Resolvers;

namespace Hearthmarch.Rules.Talents;

/// <summary>
/// What all talents share: identity, level and text. A first-, third- or tactic-tier talent is whole from its constructor, with an
/// id of its own and level 0; the second tier gets its id from <see cref="Talent"/>, which makes every new talent.
/// </summary>
public abstract class AdventurerTalentBase(AdventurerTalentType kind, AdventurerTalentTier tier, int maxLevel) : IAdventurerTalent
{
    [Key(0)] public string Id = MadeWhole(tier) ? Guid.NewGuid().ToString() : null!;
    [Key(1)] public string AdditionalKey = MadeWhole(tier) ? "" : null!;
    [Key(2)] public int CurrentLevel;

    public AdventurerTalentType GetCorrespondingType() => kind;

    public AdventurerTalentTier GetTier() => tier;

    public string GetAdditionalKey() => AdditionalKey;

    public string GetId() => Id;

    public int GetCurrentLevel() => CurrentLevel;

    public int GetMaxLevel() => maxLevel;

    public void UpgradeLogic(AdventurerProfile profile)
    {
        CurrentLevel++;
        ApplyLevel(profile);
    }

    public void DowngradeLogic(AdventurerProfile profile)
    {
        CurrentLevel--;
        ApplyLevel(profile);
    }

    public void ResetLogic(AdventurerProfile profile)
    {
        CurrentLevel = 0;
        Withdraw(profile);
    }

    public virtual List<ISpecialEffectDataLoad> GetSpecialEffects(AdventurerProfile profile) => [];

    private static bool MadeWhole(AdventurerTalentTier tier) =>
        tier is AdventurerTalentTier.First or AdventurerTalentTier.Third or AdventurerTalentTier.Forth;

    /// <summary>The kind's text with this talent's values in its placeholders, for <see cref="TalentExtensions.GetDescription"/>.</summary>
    internal string FillText(string text) => Describe(new EffectText(text)).ToString();

    /// <summary>Fills the placeholders of the kind's text with this talent's values.</summary>
    protected virtual EffectText Describe(EffectText text) => text;

    /// <summary>Brings what the talent keeps on its hero in step with a new level.</summary>
    protected virtual void ApplyLevel(AdventurerProfile profile)
    {
    }

    /// <summary>Removes what the talent keeps on its hero.</summary>
    protected virtual void Withdraw(AdventurerProfile profile)
    {
    }
}

/// <summary>A one-level talent of the second tier. It yields no records: its main skill looks for it by class.</summary>
public abstract class MainSkillTalent(AdventurerTalentType kind) : AdventurerTalentBase(kind, AdventurerTalentTier.Second, maxLevel: 1);

/// <summary>A one-level talent that several skills share; its values depend on the skill that granted it.</summary>
public abstract class SkillBoundTalent(AdventurerTalentType kind, AdventurerTalentTier tier = AdventurerTalentTier.Second)
    : AdventurerTalentBase(kind, tier, maxLevel: 1)
{
    [Key(3)] public SkillType SkillType;
}

/// <summary>A skill-bound talent that also knows which of its skill's slots it fills.</summary>
public abstract class SkillSlotTalent(AdventurerTalentType kind, AdventurerTalentTier tier = AdventurerTalentTier.Second)
    : SkillBoundTalent(kind, tier)
{
    [Key(4)] public int SlotNumber;
}

/// <summary>Makes new, unlearned talents.</summary>
public static class Talent
{
    /// <summary>The skill and the slot are kept by the classes that have them.</summary>
    // One maker for all kinds in place of a skill-and-slot constructor on each; a kind keeps only the bare one a save is read into.
    public static T Create<T>(SkillType skill = SkillType.None, int slot = 1) where T : AdventurerTalentBase, new()
    {
        var talent = new T { Id = Guid.NewGuid().ToString(), AdditionalKey = "" };
        if (talent is SkillBoundTalent bound)
            bound.SkillType = skill;
        if (talent is SkillSlotTalent slotted)
            slotted.SlotNumber = slot;
        if (talent is BrightCircleBoostEnhancementTalent circle)
            circle.SlotNumber = slot;
        return talent;
    }
}

/// <summary>
/// Reads a talent's record with its class's own reader; a field that a short record leaves out then reads as nothing (no id, no
/// key, level 0), not as what the constructor gave a new talent.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class TalentRecordFormatter<T> : IMessagePackFormatter<T?> where T : AdventurerTalentBase
{
    public static readonly TalentRecordFormatter<T> Instance = new();

    private readonly IMessagePackFormatter<T?> own = StandardResolver.Instance.GetFormatterWithVerify<T?>();

    private TalentRecordFormatter()
    {
    }

    public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options) => own.Serialize(ref writer, value, options);

    public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        var length = reader.NextMessagePackType == MessagePackType.Array ? reader.CreatePeekReader().ReadArrayHeader() : 0;
        NewerFields<T>.Note(ref reader);
        var talent = own.Deserialize(ref reader, options);
        if (talent is null)
            return null;
        if (length < 1)
            talent.Id = null!;
        if (length < 2)
            talent.AdditionalKey = null!;
        return talent;
    }
}
