/*
 * Checks the two bases for managers: GlobalSingleton, whose one instance survives scene loads, and
 * LocalInstanceClass, whose Instance is the one added last and becomes null with its scene.
 */
using Kestrafin.Common.Managers;
using Kestrafin.Engine;

namespace Kestrafin.Tests.Common;

public sealed class ManagerTests : RunningApp
{
    [Fact]
    public void AnAppWideManagerIsMadeOnceOutlivesScenesAndDestroysItsCopy()
    {
        var manager = Everywhere.Instance;
        Load(SceneIndex.Board);
        var copy = Scenes.Add(new Node().With(new Everywhere()));
        Load(SceneIndex.Home);

        Assert.Same(manager, Everywhere.Instance);
        Assert.Equal(("Everywhere", true, false), (manager.Node.Name, manager.IsAlive, copy.IsAlive));
    }

    [Fact]
    public void AManagerThatIsLookedUpBeforeItWakesIsNotTakenForACopy()
    {
        var placed = new Everywhere();

        // EarlyReader stands first, so its Awake asks for Instance before the placed manager has
        // woken. The lookup has to find the placed one: if it made another, the placed one would
        // be destroyed as the copy.
        Scenes.Add(new Node("Scene", new Node().With(new EarlyReader()), new Node().With(placed)));

        Assert.True(placed.IsAlive);
        Assert.Same(placed, Everywhere.Instance);
    }

    [Fact]
    public void TheLastSceneLocalManagerWinsAndIsAbsentOnceItsSceneIsGone()
    {
        Scenes.Add(new Node()).Add<Local>();
        // The expected value is evaluated first, so the second manager is already added when
        // Instance is read.
        Assert.Same(Scenes.Add(new Node()).Add<Local>(), Local.Instance);

        Load(SceneIndex.Board);

        Assert.Null(Local.Instance);
    }

    sealed class Everywhere : GlobalSingleton<Everywhere>;

    sealed class Local : LocalInstanceClass<Local>;

    sealed class EarlyReader : Component
    {
        protected override void Awake() => _ = Everywhere.Instance;
    }
}
