namespace Hearthmarch.Harness.Storm;

/// <summary>The way a storm takes from the title into a game.</summary>
internal static class TitleWay
{
    /// <summary>From the title: the first slot that holds a game, or a new one in the first; throws when twenty tries lead nowhere.</summary>
    public static void Into(GameSession game)
    {
        var player = game.Player;
        for (var tries = 0; !game.IsInGame; tries++)
        {
            if (tries > 20)
                throw new TimeoutException($"The title does not lead into a game. On screen: {string.Join(" / ", player.VisibleTexts)}");
            if (player.CanClick("btnOk"))
                player.Click("btnOk");
            else if (player.CanClick("Slot1/Play"))
                player.Click("Slot1/Play");
            else if (player.CanClick("StartGame"))
                player.Click("StartGame");
            else
                player.Press(Key.Escape);
            game.Run(0.5);
        }
    }
}
