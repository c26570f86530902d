using System.Runtime.CompilerServices;

namespace Kestrafin.Services.Tracking;

/// <summary>The registry that finds the change detector of a document, without keeping the document alive.</summary>
public static class FireDocManager
{
    static readonly ConditionalWeakTable<object, DocChangeDetector> Documents = [];

    public static DocChangeDetector GetDetector(object classObj) =>
        Documents.GetValue(classObj, tracked => new DocChangeDetector(tracked));
}
