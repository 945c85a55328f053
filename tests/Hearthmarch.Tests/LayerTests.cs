using ArchUnitNET.Domain;
using ArchUnitNET.Fluent;
using ArchLoader = ArchUnitNET.Loader.ArchLoader;
using ArchUnitNET.xUnit;
using static ArchUnitNET.Fluent.ArchRuleDefinition;

namespace Hearthmarch.Tests;

/// <summary>
/// The program's folders are layers. The kit (<c>Ui</c>) and <c>Presentation</c> sit below the screens (<c>Views</c>) and the start-up
/// (<c>App</c>): they use neither, but where the game's own design has them call up, and each such call is named below with its reason.
/// </summary>
public sealed class LayerTests
{
    private const string Kit = "Hearthmarch.Ui";
    private const string Presentation = "Hearthmarch.Presentation";
    private const string Screens = "Hearthmarch.Views";
    private const string StartUp = "Hearthmarch.App";

    private static readonly Architecture Program = new ArchLoader().LoadAssemblies(typeof(GameApp).Assembly).Build();

    /// <summary>A type of a lower layer that the game's design has use some types of a higher one.</summary>
    private sealed record Crossing(Type From, Type[] To, string Why);

    private static readonly Crossing[] Crossings =
    [
        new(typeof(Notifier), [typeof(GameFacade)],
            "mediators, proxies and commands reach one another through the facade's notifications, and the facade is the game scene's"),
        new(typeof(BaseMediator), [typeof(GameFacade), typeof(BridgeProxy), typeof(TutorialProxy)],
            "a panel's mediator shows the panel's tutorial as it opens the panel, and reaches the native side through the bridge"),
        new(typeof(ButtonNotify), [typeof(GameFacade)], "all that button does is send its notification through the facade"),
        new(typeof(SimpleListSelector), [typeof(GameFacade)], "it opens its choice panel by name through the facade, as every panel is opened"),
        new(typeof(TooltipController), [typeof(Conversation)], "a talk that comes up has the floor, and a tooltip closes rather than lie over it"),
        new(typeof(SceneEntryPoints),
            [typeof(GameFacade), typeof(UIController), typeof(LogPanelController), typeof(NotificationMovingPanelController),
             typeof(LogTexts), typeof(LogText), typeof(LogTextType), typeof(FlyingText)],
            "they are how any view reaches the game scene's shared panels (tooltips, progress, the town log, the notices) and its sounds"),
        new(typeof(FX_Canvas), [typeof(UIController)], "a flash belongs to the fight, and the UI controller knows whether the town is shown"),
    ];

    public static TheoryData<string> Layers => [Kit, Presentation];

    [Theory]
    [MemberData(nameof(Layers))]
    public void KeepsBelowTheScreensAndTheStartUp(string layer)
    {
        var crossings = Crossings.Where(crossing => crossing.From.Namespace == layer).ToArray();
        var above = Types().That().ResideInNamespace(Screens).Or().ResideInNamespace(StartUp);
        var rest = crossings.Length == 0
            ? Types().That().ResideInNamespace(layer)
            : Types().That().ResideInNamespace(layer).And().AreNot(crossings.Select(crossing => crossing.From));
        IArchRule rule = rest.Should().NotDependOnAny(above).Because("it sits below the screens and the start-up");
        foreach (var crossing in crossings)
        {
            var others = Types().That().ResideInNamespace(Screens).Or().ResideInNamespace(StartUp).And().AreNot(crossing.To);
            rule = rule.And(Types().That().Are(crossing.From).Should().NotDependOnAny(others).Because(crossing.Why));
        }
        rule.Check(Program);
    }

    // An exception that nothing takes any more would let the call it named come back unseen.
    [Fact]
    public void EachNamedCrossingIsStillMade()
    {
        foreach (var crossing in Crossings)
        {
            foreach (var to in crossing.To)
                Types().That().Are(crossing.From).Should().DependOnAny(to).Check(Program);
        }
    }
}
