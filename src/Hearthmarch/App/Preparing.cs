namespace Hearthmarch.App;

/// <summary>
/// Reads the drawings of the first screens while the game starts and the title is shown, so that neither the title's first frame nor
/// the town's waits for them. Without a window nothing is drawn, so nothing is prepared.
/// </summary>
public static class Preparing
{
    /// <summary>The folders of the title's drawings and the town's controls, in the order they are shown.</summary>
    private static readonly string[] Folders = ["title", "ui", "hud"];

    public static void Begin()
    {
        if (Host.Current is not WindowHost)
            return;
        // Two threads: the title's drawings are wanted within a second, and the grounds, which take longer than all the rest together,
        // would hold them up. The grounds of every season are read, as the town's season changes in play.
        Sprite.PrepareAhead(Folders.SelectMany(folder => Assets.List($"art/{folder}", ".svg").Select(name => Sprite.Load($"{folder}/{name}"))));
        Sprite.PrepareAhead(TownScene.Grounds);
    }
}
