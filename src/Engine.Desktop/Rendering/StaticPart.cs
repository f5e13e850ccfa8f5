namespace Engine.Desktop.Rendering;

/// <summary>What of the static meshes a pass of the world draws.</summary>
internal enum StaticPart
{
    /// <summary>Nothing: their picture is already on screen, and nothing moving reaches behind them.</summary>
    None,

    /// <summary>Only their depth, over their picture, so that what reaches behind them stays hidden.</summary>
    Depth,

    /// <summary>Only them, in full: the kept picture being made.</summary>
    Picture,

    /// <summary>Them in full and then everything else: a frame drawn without the picture.</summary>
    Full,
}
