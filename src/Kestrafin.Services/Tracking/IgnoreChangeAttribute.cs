namespace Kestrafin.Services.Tracking;

/// <summary>Marks a stored property that only the server writes, so that a local change of it is never sent.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class IgnoreChangeAttribute : Attribute;
