using System.Numerics;
using Swarmbreak.Engine.Mathematics;

namespace Swarmbreak.Engine.UI;

/// <summary>One line of a <see cref="LineGraph"/>: its colour and its points, each 0..1 across and 0..1 up its rect.</summary>
public sealed record LineSeries(Color Color, IReadOnlyList<Vector2> Points);
