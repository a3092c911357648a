using System;
using Platform.Core;

namespace Platform.Render;

/// <summary>Draws one atlas tile: <paramref name="pixels"/> holds <paramref name="size"/> x <paramref name="size"/> pixels in rows from the top.</summary>
public delegate void TileDrawing(Span<Color> pixels, int size);
