namespace Hearthmarch.Rules.Battle;

/// <summary>A summoned unit. It takes its side, level and element from its owner and leaves when the owner is killed.</summary>
public sealed class PetBattleUnit : BattleUnitBase
{
    private PetBattleUnit(IBattleUnit owner, UnitClass unitClass) : base(Guid.NewGuid().ToString(), unitClass, owner.CurrentAdventure) =>
        OwnerUnit = owner;

    public IBattleUnit OwnerUnit { get; }
    public override bool IsPlayer => OwnerUnit.IsPlayer;
    public override int Level => OwnerUnit.Level;

    public static PetBattleUnit Create(
        List<AttributeModifier> modifiers,
        IBattleUnit owner,
        List<AdventureUnitSkill> skills,
        UnitClass unitclass,
        List<ISpecialEffectDataLoad> specialEffects)
    {
        var pet = new PetBattleUnit(owner, unitclass) { Skills = skills, OwnSpecialEffects = specialEffects };
        pet.TakeAttributes(modifiers);
        pet.HealthPoints = pet.MaxLife();
        return pet;
    }

    public override OutputType GetOutputType() => OwnerUnit.GetOutputType();
}
