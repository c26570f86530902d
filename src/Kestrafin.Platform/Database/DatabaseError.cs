namespace Kestrafin.Platform.Database;

/// <summary>Why the realtime database refused or lost something.</summary>
public sealed record DatabaseError(int Code, string Message)
{
    public const int OperationFailed = -2;
    public const int PermissionDenied = -3;
    public const int Disconnected = -4;
    public const int WriteCanceled = -25;

    public override string ToString() => Message;
}

/// <summary>A read or write of the realtime database that failed.</summary>
public sealed class DatabaseException(DatabaseError error) : Exception(error.Message)
{
    public DatabaseError Error => error;
}
