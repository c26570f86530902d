namespace Kestrafin.Workbench.Simulation;

/// <summary>A run of a <see cref="World"/> that went wrong; see <see cref="World.Failure"/>.</summary>
public sealed class SimulationException(string message) : Exception(message);
