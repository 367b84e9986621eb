namespace Tavik.Events;

/// <summary>A channel carrying the next round's index and the barrels scored per round.</summary>
public class BarrelSummaryChannelSO : EventChannel<int, int[]> { }
