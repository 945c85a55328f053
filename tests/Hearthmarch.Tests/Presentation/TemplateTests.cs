/*
 * Checks that the prefab and widget paths built by FilePath lead to a template that Template.Find
 * knows. The constructor sends engine messages into a list before the test body runs, so the test
 * fails on a reported problem as well as on a missing template.
 */
using Hearthmarch.App;
using Hearthmarch.Presentation;
using Hearthmarch.Rules.Town;
using Hearthmarch.Rules.Units;
using Hearthmarch.Views;

namespace Hearthmarch.Tests.Presentation;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _problems = [];

    public TemplateTests() => EngineDiagnostics.Sink = (message, _) => _problems.Add(message);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Every_template_that_the_town_the_heroes_and_the_stage_ask_for_is_there()
    {
        GameScene.Register();
        string?[] paths =
        [
            .. Enum.GetValues<BuildingType>().Where(CanBeBuilt).Append(BuildingType.CityTown).Select(FilePath.GetBuildingPrefab),
            FilePath.GetCompletedWidget(), FilePath.LevelSelectable, FilePath.MultiRewardCategory, FilePath.ConsumablePrefabPath, FilePath.SkillIconObj,
            .. Enum.GetValues<UnitClass>().Select(FilePath.GetUiHero), FilePath.GetEquipmentInfoDetails(),
            .. Enum.GetValues<UnitClass>().Select(FilePath.GetAdventurerUIEffectPath),
            FilePath.ChestPath, FilePath.BattleDialogPath, FilePath.GetDamageNeutralizedEffectIndication(),
        ];

        // A null path is dropped here and does not fail the test; only a path without a template
        // stays in the list, which the failure message then shows.
        Assert.Empty(paths.OfType<string>().Where(path => Template.Find(path) is null).ToList());
        // These two values are discarded: they are read so that anything reported on the way lands
        // in the list checked below.
        _ = FilePath.TargetingTemplate;
        _ = FilePath.GetPredefinedLayoutsByBattleLevel(null);
        Assert.Empty(_problems);
    }

    /// <summary>
    /// A type whose Create throws NotImplementedException or gives null has no prefab demanded of
    /// it.
    /// </summary>
    private static bool CanBeBuilt(BuildingType type)
    {
        try
        {
            return type.Create() is not null;
        }
        catch (NotImplementedException)
        {
            return false;
        }
    }
}
