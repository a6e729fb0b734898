using System.Numerics;

namespace Engine.Tweening;

/// <summary>Something with a colour that tweens can change (sprites, images, texts).</summary>
public interface IColorTarget { Color Color { get; set; } }

/// <summary>Something with an opacity from 0 to 1 (overlay groups, sprites, images).</summary>
public interface IAlphaTarget { float Alpha { get; set; } }

/// <summary>A rectangle with a size (UI rectangles).</summary>
public interface ISizeTarget { Vector2 Size { get; set; } }

/// <summary>Something with a volume from 0 to 1 (audio sources).</summary>
public interface IVolumeTarget { float Volume { get; set; } }
