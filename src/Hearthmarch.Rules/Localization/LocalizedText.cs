using System.Runtime.CompilerServices;

namespace Hearthmarch.Rules.Localization;

// A text that the file does not give is empty rather than unset, as in a Description: every reader shows, joins or fills it.
/// <summary>One record of a language file: the texts of one enumeration value.</summary>
public abstract class LocalizedText
{
    internal int KeyNumber { get; set; }

    internal abstract string MemberName { get; }

    internal abstract IEnumerable<int> AllKeyNumbers();

    /// <summary>Sets the texts that are shown when the language file has none.</summary>
    internal abstract void StandIn(string memberName);

    /// <summary>Sets the texts that a translator is to replace.</summary>
    internal virtual void FillWithPlaceholder() => StandIn(MemberName);

    internal LocalizedText Copy() => (LocalizedText)MemberwiseClone();
}

public abstract class LocalizedText<TKey> : LocalizedText where TKey : struct, Enum
{
    internal override string MemberName => Key.ToString();

    protected TKey Key { get => Unsafe.BitCast<int, TKey>(KeyNumber); set => KeyNumber = Unsafe.BitCast<TKey, int>(value); }

    internal override IEnumerable<int> AllKeyNumbers() => Enum.GetValues<TKey>().Select(Unsafe.BitCast<TKey, int>).Order();
}

public abstract class TitledText<TKey> : LocalizedText<TKey> where TKey : struct, Enum
{
    public string Title { get; set; } = "";
    public string Description { get; set; } = "";

    public virtual Description CreateDescription() => new() { Title = Title, Details1 = Description };

    internal override void StandIn(string memberName) => Title = memberName;

    internal override void FillWithPlaceholder() => Title = Description = MemberName;
}

public abstract class NamedText<TKey> : LocalizedText<TKey> where TKey : struct, Enum
{
    public string Name { get; set; } = "";
    public string Description { get; set; } = "";

    public Description CreateDescription() => new() { Title = Name, Details1 = Description };

    internal override void StandIn(string memberName) => Name = Description = memberName;
}
