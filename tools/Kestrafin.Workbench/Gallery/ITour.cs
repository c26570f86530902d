namespace Kestrafin.Workbench.Gallery;

/// <summary>A walk through some screens of the real game. The gallery finds and takes every tour there is.</summary>
public interface ITour
{
    void Walk(Camera camera);
}
