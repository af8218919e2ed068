namespace Mechshift.Kits.Ads;

/// <summary>
/// One promised piece of work: due at a real time, and never before the frame after the one that asked for it.
/// <paramref name="Source"/> is the ad object or view it belongs to (null for the SDK itself).
/// </summary>
internal readonly record struct PendingAdWork(AdWorkKind Kind, object? Source, double Due, long RequestFrame, string? Text);
