using System.Text.Json;
using System.Text.Json.Serialization;

namespace Hearthmarch.Harness;

/// <summary>
/// What a session finds of the outside world: its services.json, its runtime.json, what is behind the bridge and a folder that stands for
/// the program's own.
/// </summary>
public sealed record ServiceSetup(
    ServiceSettings? Settings = null, string? Configuration = null, NativeSide? Native = null, string? InstallFolder = null)
{
    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public static ServiceSetup WithConsole => new(Configuration: TestPublisher.Configuration("module-game", ("IN_GAME_DEBUG_CONSOLE", true)));

    /// <summary>A phone whose accounts are kept by that server.</summary>
    public static ServiceSetup Online(LoopbackServer server, ScriptedPhone? phone = null) =>
        new(new() { AccountService = new(server.Address) }, Native: phone ?? new ScriptedPhone());

    public void WriteInto(string dataFolder)
    {
        if (Settings is not null)
            File.WriteAllText(Path.Combine(dataFolder, ServiceSettings.FileName), JsonSerializer.Serialize(Settings, Options));
        if (Configuration is not null)
            File.WriteAllText(Path.Combine(dataFolder, RuntimeConfig.LocalFileName), Configuration);
    }
}

public static class GameSessionServices
{
    /// <summary>Runs frames until a real server has brought the condition about, which takes time that the virtual clock does not count.</summary>
    public static void Await(this GameSession game, Func<bool> condition)
    {
        if (!SpinWait.SpinUntil(StepAndTest, TimeSpan.FromSeconds(30)))
            throw new TimeoutException($"No answer. On screen: {string.Join(" / ", game.Player.VisibleTexts)}");

        bool StepAndTest()
        {
            ServiceHost.Current.Update();
            if (condition())
                return true;
            game.Host.Step();
            Thread.Sleep(2);
            return false;
        }
    }

    public static void Enter(this GameSession game, string field, string text) => game.Player.Enter(game.Player.Find(field).Require<TextInput>(), text);

    /// <summary>Types a line into the console, opening it first if need be.</summary>
    public static void Command(this GameSession game, string line)
    {
        if (!game.Player.CanClick("CloseConsole"))
            game.Player.Press(Key.Backquote);
        game.Player.Type(line);
        game.Player.Press(Key.Enter);
        game.Host.Step(2);
    }
}
