namespace Hearthmarch.Rules.Units;

/// <summary>How a unit fights when it casts no skill.</summary>
public enum UnitClassStyle
{
    None = 0,
    PhysicalKiller = 1,
    SpellKiller = 2,
    PhysicalWarrior = 3,
    SpellWarrior = 4,
    PhysicalDefender = 5,
    SpellDefender = 6,
    Protector = 7,
    SpellSupporter = 9,
    PhysicalSupporter = 10,
    Healer = 11,
    Statue = 12,
}

public enum ClassCategory
{
    CasterAssassin = 1,
    MeleeAssassin = 2,
    CasterSupport = 3,
    Healer = 4,
    MeleeTank = 5,
    MeleeSupport = 6,
    CasterWarrior = 7,
    CasterTank = 8,
    MeleeWarrior = 9,
    Statue = 10,
}

/// <summary>How elaborate a style's normal attack is.</summary>
public enum UnitPowerGrade
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}
