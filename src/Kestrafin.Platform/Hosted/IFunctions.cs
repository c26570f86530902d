namespace Kestrafin.Platform.Hosted;

/// <summary>The callable server functions of one region: an untyped value in, an untyped value out.</summary>
public interface IFunctions
{
    Task<object?> CallAsync(string name, object? data = null);
}
