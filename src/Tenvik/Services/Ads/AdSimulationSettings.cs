namespace Tenvik.Services.Ads;

/// <summary>How the simulated ad network behaves: how often a request fills, how long a load and a video take.</summary>
public sealed record AdSimulationSettings(double FillRate = 0.9, double LoadLatencySeconds = 1.5, double VideoSeconds = 5);
