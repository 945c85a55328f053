using System.Collections;

namespace Hearthmarch.Rules.Tests;

public sealed class RegistryTests
{
    // A kind that is missing from the registry would silently never appear in the game.
    [Theory]
    [InlineData(typeof(ItemTemplateBase), 300)]
    [InlineData(typeof(UnitConfigurationBase), 215)]
    [InlineData(typeof(SpecialEffectProcessBase), 161)]
    [InlineData(typeof(SkillLogicBase), 85)]
    [InlineData(typeof(GenericBattleSequenceBase), 36)]
    [InlineData(typeof(ResidentBase), 19)]
    [InlineData(typeof(GemGeneratorBase), 15)]
    [InlineData(typeof(QuestHandlerBase), 14)]
    [InlineData(typeof(CardUpgradeProcessorBase), 14)]
    [InlineData(typeof(IFactionProcessor), 5)]
    public void Every_kind_of_a_family_is_registered_once(Type family, int count)
    {
        var lookUp = typeof(GameConfigurations).GetMethod(nameof(GameConfigurations.GetImplementationsOfAbstractClass))!.MakeGenericMethod(family);
        var registered = ((IList)lookUp.Invoke(null, null)!).Cast<object>().Select(kind => kind.GetType().Name).ToList();
        var declared = family.Assembly.GetTypes()
            .Where(type => !type.IsAbstract && family.IsAssignableFrom(type) && type.GetConstructor([]) is not null).Select(type => type.Name);

        Assert.Equal(count, registered.Count);
        Assert.Equal(declared.Order(), registered.Order());
    }
}
