/*
 * Numbers the manual's topics, the keys of ManualLocalization; values run from 3 to 13, so 0 names
 * none.
 */
namespace Hearthmarch.Rules.Localization;

/// <summary>The topics of the in-game manual.</summary>
public enum ManualType
{
    ElementAndEffect = 3,
    Gems = 4,
    PrimaryAttributeAndOutputCapacity = 5,
    ResistancesAndDamageReduction = 6,
    InvitationAndAdventurer = 7,
    AdventurersRarity = 8,
    ReputationAndTownTitles = 9,
    Residents = 10,
    Exploration = 11,
    Damages = 12,
    ElementEffect = 13,
}
