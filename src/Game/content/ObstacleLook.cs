/// <summary>How an obstacle looks.</summary>
public enum ObstacleLook { Wall, LowBar, Saw, Hammer, SpikeBall, Spikes, Pendulum, Barrier, Roller, Axe, Spring, Panel }
