namespace Hearthmarch.Engine.Hosting;

/// <summary>A host whose frames a script runs as it plays: one or a few at a time, or for so many seconds.</summary>
public interface IScriptedFrames
{
    void Step(int frames = 1);

    void Run(double seconds);
}
