/*
 * Ties controls to the fields of a data object by name. SetField stores a value and raises
 * ON_DATA_CHANGED, and bound widgets whose field matches redraw their control; assigning a field
 * directly raises nothing. Toggles and text inputs also work the other way, through WriteBack,
 * which converts to the field's type and calls SetField. That circle ends because WriteBack stores
 * only a value that differs from the field's. IntegerInputField stands apart from binding and only
 * filters what is typed.
 */
using System.Reflection;

namespace Hearthmarch.Ui;

/// <summary>Data whose fields can be read, written and watched by name.</summary>
public interface IBindingData
{
    event Action<string, object?>? ON_DATA_CHANGED;

    void SetField(string name, object? val);

    object? GetField(string name);

    Type GetFieldType(string name);
}

/// <summary>Offers the public fields of the derived class for binding.</summary>
public abstract class BaseBindingData : IBindingData
{
    public event Action<string, object?>? ON_DATA_CHANGED;

    /// <summary>
    /// Stores before raising the event, so a listener that reads the field sees the new value. The
    /// event is raised even if the value is unchanged.
    /// </summary>
    public void SetField(string name, object? val)
    {
        Field(name).SetValue(this, val);
        ON_DATA_CHANGED?.Invoke(name, val);
    }

    public object? GetField(string name) => Field(name).GetValue(this);

    public Type GetFieldType(string name) => Field(name).FieldType;

    /// <summary>
    /// Finds public fields only, by exact case; a property or a private field counts as missing and
    /// throws.
    /// </summary>
    private FieldInfo Field(string name) => GetType().GetField(name) ?? throw new ArgumentException($"No field {name}.", nameof(name));
}

public interface IBindingWidget
{
    void Bind(IBindingData bindingObject, string bindingField);

    void Unbind();
}

/// <summary>Keeps the control on its object in step with one field.</summary>
public abstract class BaseBindingWidget : Component, IBindingWidget
{
    private IBindingData? _data;
    private string _field = "";

    public object? BINDING_DATA => _data?.GetField(_field);

    public void Bind(IBindingData bindingObject, string bindingField)
    {
        // Leaves the earlier data first, or its changes would go on reaching this control.
        Unbind();
        (_data, _field) = (bindingObject, bindingField);
        // Fills the control before onBind attaches the control's own handlers, so this first value
        // is not taken for user input.
        onDataChange(BINDING_DATA);
        _data.ON_DATA_CHANGED += Follow;
        onBind();
    }

    public void Unbind()
    {
        if (_data is null)
            return;
        _data.ON_DATA_CHANGED -= Follow;
        // Runs while the data is still set, so an override can still read BINDING_DATA.
        onUnbind();
        _data = null;
    }

    /// <summary>
    /// The invariant culture matches the one WriteBack parses with: 1.5 shows as "1.5" in any
    /// locale and reads back the same. Null gives empty text.
    /// </summary>
    protected static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    protected virtual void onBind() { }

    protected virtual void onUnbind() { }

    protected abstract void onDataChange(object? val);

    /// <summary>
    /// Otherwise the data's event would keep hold of the destroyed widget and go on calling it.
    /// </summary>
    protected override void OnDestroyed() => Unbind();

    /// <summary>Writes what the control now shows, when it differs, as the field's type, from what it showed of the field before.</summary>
    protected void WriteBack<T>(T shown, T shownBefore)
    {
        if (_data is null)
            return;
        var type = _data.GetFieldType(_field);
        try
        {
            var value = Convert.ChangeType(shown, type, CultureInfo.InvariantCulture);
            // Compares converted values, not texts. With an int field at 5, "05" converts to 5 and
            // is not stored, while "7" is. Empty text fails to convert, so it is logged and the
            // field stays 5.
            if (!Equals(value, Convert.ChangeType(shownBefore, type, CultureInfo.InvariantCulture)))
                _data.SetField(_field, value);
        }
        catch (Exception error) when (error is FormatException or InvalidCastException or OverflowException)
        {
            Diagnostics.Log($"Value {shown} can not be convert to {type.Name} for {_data.GetType().Name}.{_field}");
        }
    }

    private void Follow(string field, object? value)
    {
        // The event reports changes to all fields of the data, so others are passed over here.
        if (field == _field)
            onDataChange(value);
    }
}

public sealed class ImageBinding : BaseBindingWidget
{
    /// <summary>
    /// Null or a value that is no Sprite clears the image.
    /// </summary>
    protected override void onDataChange(object? val) => Owner.Require<Image>().Sprite = val as Sprite;
}

public class TextBinding : BaseBindingWidget
{
    protected override void onDataChange(object? val) => Owner.Require<Label>().Text = TextOf(val);
}

public sealed class RichTextBinding : TextBinding
{
    protected override void onBind() => Owner.Require<Label>().IsRich = true;
}

public sealed class ToggleBinding : BaseBindingWidget
{
    protected override void onBind() => Owner.Require<Toggle>().Changed += Toggled;

    protected override void onUnbind() => Owner.Require<Toggle>().Changed -= Toggled;

    /// <summary>
    /// The field still holds the old value here. When the field itself moved the toggle, both sides
    /// are already equal and nothing is written.
    /// </summary>
    private void Toggled(bool isOn) => WriteBack(isOn, BINDING_DATA is true);

    protected override void onDataChange(object? val) => Owner.Require<Toggle>().IsOn = val is true;
}

public sealed class InputFieldBinding : BaseBindingWidget
{
    protected override void onBind() => Owner.Require<TextInput>().Changed += Typed;

    protected override void onUnbind() => Owner.Require<TextInput>().Changed -= Typed;

    private void Typed(string text)
    {
        var before = TextOf(BINDING_DATA);
        // Text that came from the field equals it already, so this ends the round trip before any
        // conversion.
        if (text != before)
            WriteBack(text, before);
    }

    protected override void onDataChange(object? val) => Owner.Require<TextInput>().Text = TextOf(val);
}

/// <summary>Keeps a text field to a whole number from 1 to 999.</summary>
public sealed class IntegerInputField : Component
{
    /// <summary>
    /// The last accepted text, put back when an entry is refused; empty until a first number is
    /// accepted.
    /// </summary>
    private string _lastValue = "";

    public IntegerInputField(TextInput inputField)
    {
        InputField = inputField;
        inputField.Changed += _ => OnInputChange();
    }

    public TextInput InputField { get; }

    public void SetInputFieldValue(int value) => InputField.Text = value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// After "42", the entries "42a", "042" and "1000" are each refused and "42" returns. Empty
    /// text is refused too, because the pattern needs a first character.
    /// </summary>
    public void OnInputChange()
    {
        // Plain digits 0 to 9 only, and no line break after them: other scripts' digits and a trailing break read as no number.
        if (InputField.Text is { Length: <= 3 } and [not '0', ..] && InputField.Text.All(char.IsAsciiDigit))
            _lastValue = InputField.Text;
        else
            InputField.Text = _lastValue;
    }
}
