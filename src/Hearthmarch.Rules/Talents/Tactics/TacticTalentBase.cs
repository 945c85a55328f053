using System.Reflection;
using MessagePack.Formatters;

namespace Hearthmarch.Rules.Talents;

/// <summary>
/// A one-level talent of the fourth tier that fills one of a tactic's three slots. It acts only through the records it yields,
/// which the tactic looks for on its caster. The union keys are part of the save format; saves write them through <see cref="TacticTalentBaseFormatter"/>.
/// </summary>
[Union(0, typeof(ArmorOfWindBoostTalent))]
[Union(1, typeof(ArmorOfWindExtraHitTalent))]
[Union(2, typeof(BloodCurseDepressionTalent))]
[Union(3, typeof(BloodCurseDispelOnHitTalent))]
[Union(4, typeof(BloodCurseDispelPartyTalent))]
[Union(5, typeof(CrashDispelTalent))]
[Union(6, typeof(CrashExtraDamageTalent))]
[Union(7, typeof(CrashExtraHitTalent))]
[Union(8, typeof(CurseOfTheDeadEnhancementTalent))]
[Union(9, typeof(DrunknessExtraEnhancementTalent))]
[Union(10, typeof(EmbracedShieldDispelTalent))]
[Union(11, typeof(EmbracedShieldExtraTalent))]
[Union(12, typeof(FormlessDebuffTalent))]
[Union(13, typeof(FormlessDispelEnhancementTalent))]
[Union(14, typeof(FormlessExtraHitTalent))]
[Union(15, typeof(FrenzyDispelTalent))]
[Union(16, typeof(FrenzyPushTalent))]
[Union(17, typeof(FrenzyStunTalent))]
[Union(18, typeof(GhostlySmokeConfusionTalent))]
[Union(19, typeof(HeartlessExtraSeedTalent))]
[Union(20, typeof(HeartlessSingleHitTalent))]
[Union(21, typeof(HeartlessTriggerTalent))]
[Union(22, typeof(MeteoroliteElementalTalent))]
[Union(23, typeof(PoisonMistDispelEnhancementTalent))]
[Union(24, typeof(PriorCastDecayTalent))]
[Union(25, typeof(PriorCastDispelTalent))]
[Union(26, typeof(PushProgressTalent))]
[Union(27, typeof(RageCostTalent))]
[Union(28, typeof(RotationDecayTalent))]
[Union(29, typeof(RotationDispelTalent))]
[Union(30, typeof(RotationShieldTalent))]
[Union(31, typeof(SeductionCleanTalent))]
[Union(32, typeof(SeductionDecayTalent))]
[Union(33, typeof(SeductionExtraTargetTalent))]
[Union(34, typeof(SpellOfHolinessDamageTalent))]
[Union(35, typeof(SpellOfHolinessDispelHealTalent))]
[Union(36, typeof(SpiritOfDemonPetTalent))]
[Union(37, typeof(SpitFireDispelTalent))]
[Union(38, typeof(SpitFireFocusTalent))]
[Union(39, typeof(SpitFireSelfProtectionTalent))]
[Union(40, typeof(SunderDecayTalent))]
[Union(41, typeof(SunderTauntTalent))]
[Union(42, typeof(SwiftWindAgilityBoostTalent))]
[Union(43, typeof(SwiftwindDamageTalent))]
[Union(44, typeof(SwiftWindPushEnhancementTalent))]
[Union(45, typeof(TacticTargetAttributeDebuffTalent))]
[Union(46, typeof(TargetSelectionBuffTalent))]
[Union(47, typeof(ThousandKnivesDamageBoostTalent))]
[Union(48, typeof(ThousandKnivesDebuffTalent))]
[Union(49, typeof(ThousandKnivesDispelTalent))]
[Union(50, typeof(EmbracedShieldStunTalent))]
public abstract class TacticTalentBase(AdventurerTalentType kind) : SkillSlotTalent(kind, AdventurerTalentTier.Forth)
{
    public sealed override List<ISpecialEffectDataLoad> GetSpecialEffects(AdventurerProfile profile) => CurrentLevel >= 0 ? GetEffects() : [];

    protected abstract List<ISpecialEffectDataLoad> GetEffects();
}

/// <summary>
/// The tactic kinds as saved under their base: [key, record], with the keys above. The key is always written as a full 32-bit integer,
/// as it was from the start, and read at any width. Hero talent lists hold the kinds under keys of their own and come here only through
/// the talent union's key 61.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
public sealed class TacticTalentBaseFormatter : IMessagePackFormatter<TacticTalentBase?>
{
    public static readonly TacticTalentBaseFormatter Instance = new();

    private static readonly Dictionary<int, Type> Kinds =
        typeof(TacticTalentBase).GetCustomAttributes<UnionAttribute>().ToDictionary(union => union.Key, union => union.SubType);

    private static readonly Dictionary<Type, int> Keys = Kinds.ToDictionary(kind => kind.Value, kind => kind.Key);

    private TacticTalentBaseFormatter()
    {
    }

    public void Serialize(ref MessagePackWriter writer, TacticTalentBase? value, MessagePackSerializerOptions options)
    {
        // Only the listed classes themselves have a key; anything else is saved as no talent.
        if (value is null || !Keys.TryGetValue(value.GetType(), out var key))
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.WriteInt32(key);
        MessagePackSerializer.Serialize(Kinds[key], ref writer, value, options);
    }

    public TacticTalentBase? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (reader.TryReadNil())
            return null;
        if (reader.ReadArrayHeader() != 2)
            throw new InvalidOperationException("Invalid Union data was detected. Type:global::TacticTalentBase");

        options.Security.DepthStep(ref reader);
        try
        {
            var key = reader.ReadInt32();
            if (!Kinds.TryGetValue(key, out var kind))
            {
                SaveAsRead.UnknownKind(nameof(TacticTalentBase), key);
                reader.Skip();
                return null;
            }

            return (TacticTalentBase?)MessagePackSerializer.Deserialize(kind, ref reader, options);
        }
        finally
        {
            reader.Depth--;
        }
    }
}
