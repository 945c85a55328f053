namespace Hearthmarch.Services.DevUi;

/// <summary>Every instruction that a peer can draw.</summary>
public enum UIDrawCmdType
{
    BeginGroup = 0, EndGroup = 1, Button = 2, Text = 3, Alert = 4, Bandage = 5, SidebarBegin = 6, SidebarEnd = 7, SidebarItem = 8,
    FlexBegin = 9, FlexEnd = 10, FlexItemBegin = 11, FlexItemEnd = 12, Input = 13, Divider = 14, CardBegin = 15, CardEnd = 16,
    ListBegin = 17, ListItemNext = 18, ListEnd = 19, CollapseBegin = 20, CollapseEnd = 21, TabBegin = 22, TabEnd = 23, FormBegin = 24,
    FormEnd = 25, FormSelect = 26, FormInput = 27, FormCheckbox = 28, FormTextArea = 29, FormRangeInput = 30, FormRadio = 31, Element = 32,
    BeginChildren = 33, EndChildren = 34, HTML = 35, FormButton = 36, FormNumber = 37, FormVec2 = 38, FormVec3 = 39, FormVec4 = 40,
    Icon = 41, JSX = 42, ButtonGroupBegin = 43, ButtonGroupEnd = 44, ContextBegin = 45, ContextEnd = 46, TreeBegin = 47, TreeEnd = 48,
}

/// <summary>Style properties; an underscore stands for a hyphen.</summary>
public enum CSS
{
    background = 0, color = 1, width = 2, height = 3, margin = 4, padding = 5, border = 6, border_left = 7, border_right = 8,
    border_top = 9, border_bottom = 10, border_radius = 11, transition = 12, align_items = 13, font_size = 14, vertical_align = 15,
    user_select = 16, position = 17, min_width = 18, min_height = 19, top = 20, left = 21, z_index = 22, text_align = 23, display = 24,
    flex = 25, line_height = 26,
}

/// <summary>Sent by name.</summary>
public enum UIButtonTheme
{
    none = 0, primary = 1, secondary = 2, success = 3, warning = 4, danger = 5, info = 6, light = 7, dark = 8,
}

/// <summary>Sent by name.</summary>
public enum UIContextType
{
    none = 0, overlay = 1, mask = 2,
}

/// <summary>Sent by name.</summary>
public enum UIInputType
{
    text = 0, email = 1, password = 2, number = 3, datetime = 4, file = 5,
}

public enum UIVerifyStatus { Success = 0, Failed = 1, Pending = 2 }
