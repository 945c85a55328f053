namespace Hearthmarch.Rules.Battle;

// What a damage or heal came from when it was not a unit, a skill or a battle effect itself.

public sealed record NormalAttackSource(IBattleUnit SourceUnit) : IBattleEffectSource;

public sealed record SpecialEffectTriggerSource(IBattleUnit SourceUnit, SpecialEffectType SpecialEffectType) : IBattleEffectSource;

public sealed record ReflectDamageSource(IBattleUnit SourceUnit, IBattleEffectSource ReflectDamageFrom) : IBattleEffectSource;

public sealed record DamageOverTimeTickSource(IBattleUnit SourceUnit) : IBattleEffectSource;

public sealed record DamageOverTimeInstantSource(IBattleUnit SourceUnit) : IBattleEffectSource;

public sealed record FireSeedExplosionSource(IBattleUnit SourceUnit) : IBattleEffectSource;

public sealed record ConsumableEventSource(IBattleUnit SourceUnit, Item Item) : IBattleEffectSource;
