namespace Tenvik.Engine.Backends;

/// <summary>Which raylib drawing a recorded call was.</summary>
public enum DrawKind
{
    /// <summary>DrawTexturePro.</summary>
    Texture,
    /// <summary>DrawRectanglePro.</summary>
    Rectangle,
    /// <summary>DrawRectangleRounded.</summary>
    RoundedRectangle,
    /// <summary>DrawRectangleRoundedLinesEx.</summary>
    RoundedRectangleLines,
    /// <summary>DrawTextPro.</summary>
    Text,
    /// <summary>The batch drawn so far, then ClearBackground.</summary>
    Clear,
}
