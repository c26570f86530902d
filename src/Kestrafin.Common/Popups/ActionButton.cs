namespace Kestrafin.Common.Popups;

/// <summary>A button of an <see cref="AlertAction"/>; its action decides whether the dialog hides.</summary>
public readonly record struct ActionButton(string Text, Action<AlertAction> OnClick);
