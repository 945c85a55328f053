using static Hearthmarch.Rules.Battle.EffectTerms;

namespace Hearthmarch.Rules.Battle;

// Markers: these do nothing themselves. Other rules look for them on a unit.

/// <summary>Stops the wearer's turn counter.</summary>
public sealed class TurnFrozenEffect(float? maxSeconds, IBattleEffectSource effectSource)
    : BattleEffectBase(State(BattleEffectType.TurnFrozen, "unique", maxSeconds), effectSource);

/// <summary>Switches off the wearer's special effects.</summary>
public sealed class SealedEffect(float? maxNumberOfSeconds, int? lastingTurns, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.Sealed, "unique", seconds: maxNumberOfSeconds, turns: lastingTurns), effectSource);

/// <summary>Bars the wearer's active skills.</summary>
public sealed class SiliencedEffect(int? lastingTurns, int? maxSeconds, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.Silienced, "siliencedcode", seconds: maxSeconds, turns: lastingTurns), effectSource);

/// <summary>Pays for the wearer's next active skill.</summary>
public sealed class FreeCastEffect(IBattleEffectSource effectsource, int? seconds, int? turns, int? maxStackable, string code)
    : BattleEffectBase(Boon(BattleEffectType.FreeCast, code, maxStackable, seconds, turns), effectsource);

/// <summary>A chance to shrug off each harmful effect.</summary>
public sealed class EffectImmuneEffect(
    IBattleEffectSource effectSource, int? numberOfLastingTurns, float? lastingSeconds, string sourceIdentityCode, double chance)
    : BattleEffectBase(
        Boon(BattleEffectType.EffectImmune, sourceIdentityCode, seconds: lastingSeconds, turns: numberOfLastingTurns, dispersable: false),
        effectSource)
{
    public const string SingleSourceIdentityCode = "Effect Immune Single Source";

    public double Chance { get; } = chance;

    /// <summary>An immunity changes no attribute.</summary>
    public IReadOnlyList<AttributeModifier> AdditionalModifiers => [];

    public override IReadOnlyList<AttributeModifier> GetAdditionalModifiers(IBattleUnit wearer, IEncounter? encounter) => AdditionalModifiers;

    protected override Description Describe(Description text) => text.WithPercent("{chance}", Chance);
}

/// <summary>The harmful effects that the wearer causes cannot be resisted.</summary>
public sealed class EmbracedMindEffect(
    IBattleEffectSource efsource, bool isThroughEffect, bool canBeImmuned,
    float? maxNumberOfLastingSeconds, int? numberOfLastingTurns, bool canBeDispersed)
    : BattleEffectBase(
        Boon(BattleEffectType.EmbracedMind, "embracedMindunique", 1, maxNumberOfLastingSeconds, numberOfLastingTurns, canBeDispersed, isThroughEffect)
            with { Immunable = canBeImmuned },
        efsource);

/// <summary>The wearer's main skills no longer fill its side's gauge.</summary>
public sealed class FrozenHeartEffect(int? lastingSeconds, int? lastingTurns, IBattleEffectSource effectSource)
    : BattleEffectBase(Bane(BattleEffectType.FrozenHeart, "uniquefrozenheartcode", seconds: lastingSeconds, turns: lastingTurns), effectSource);
