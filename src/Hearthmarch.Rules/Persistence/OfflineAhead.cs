namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// What the time away does for the first time in a run that a thread of its own can do first: a recruit of every class put together
/// from the class's own values, as the tavern's renewals put its newcomers together. Nothing is drawn from the game's generator and
/// the game being played is not touched, so doing it earlier changes nothing the game does.
/// </summary>
public static class OfflineAhead
{
    public static void Prepare()
    {
        foreach (var configuration in UnitExtensions.UnitConfigurations.Values.OfType<AdventurerUnitConfigurationBase>())
        {
            var recruit = configuration.Assemble(configuration.CorrespondingUnitClass, 1, QualityGrade.Legendary, configuration.GetSpecialEffects());
            _ = (recruit.GetRating(), recruit.IsStar(), ItemExtensions.DefaultAdventurerSpawnDistribution());
        }
    }
}
