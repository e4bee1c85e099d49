namespace Tenvik.Tests.Reliability;

/// <summary>
/// The figures of one lap of the soak: levels won (and how many with reveals), the process's peak
/// and current memory at the lap's end, and the most the lap held after any level: managed heap
/// after a full collection, pictures, scene objects and log lines kept in memory.
/// </summary>
internal sealed record SoakLap(
    int Lap,
    int Levels,
    int RevealedLevels,
    long PeakWorkingSetBytes,
    long WorkingSetBytes,
    long MostManagedHeapBytes,
    int MostLoadedCluePictures,
    int MostLoadedInterfacePictures,
    int MostSceneObjects,
    int MostLogLines);
