using System.Collections.Concurrent;

namespace Hearthmarch.Rules.Battle;

/// <summary>The written record of one fight.</summary>
public sealed class BattleLog
{
    private const int MaxLines = 1001;

    /// <summary>The latest lines; for the adventure thread only.</summary>
    public Queue<string> Logs { get; } = new();

    /// <summary>Every line that the HUD has not yet taken.</summary>
    public ConcurrentQueue<string> LogAdded { get; } = new();

    public void AddLog(string line)
    {
        if (Logs.Count >= MaxLines)
            Logs.Dequeue();
        Logs.Enqueue(line);
        OnLogAdded(line);
    }

    private void OnLogAdded(string line) => LogAdded.Enqueue(line);
}
