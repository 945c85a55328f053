namespace Hearthmarch.Rules.Persistence;

/// <summary>
/// The table from every type that a save holds to its formatter, written out when the game is compiled, so that nothing is found by
/// inspecting types while a save is read or written. <see cref="SaveFormat.Options"/> reaches it through the standard resolver.
/// </summary>
[GeneratedMessagePackResolver]
internal sealed partial class GeneratedResolver
{
}
