using System.Numerics;

namespace Engine.Rendering;

public enum RenderCommandKind { SetRenderTarget, ClearRenderTarget, SetViewProjection, DrawMesh }

/// <summary>One recorded command. Fields not used by its kind are left default.</summary>
public readonly struct RenderCommand
{
    public RenderCommandKind Kind { get; init; }
    public RenderTexture? Target { get; init; }
    public Color ClearColor { get; init; }
    public bool ClearColorBuffer { get; init; }
    public bool ClearDepth { get; init; }
    public Matrix4x4 Matrix { get; init; }
    public Mesh? Mesh { get; init; }
    public Material? Material { get; init; }
}

/// <summary>
/// Render commands recorded now and executed later by <see cref="Graphics.ExecuteCommandList(World, CommandList)"/>:
/// choose a target, clear it, set the projection, draw meshes. Until a projection is set it is the unit square
/// (0..1 on both axes, origin bottom-left), which suits drawing in normalised target coordinates.
/// <see cref="Clear"/> empties it for reuse without releasing its storage.
/// </summary>
public sealed class CommandList
{
    readonly List<RenderCommand> commands = new(8);

    public CommandList(string name = "") => Name = name;

    public string Name { get; set; }
    public int Count => commands.Count;
    public IReadOnlyList<RenderCommand> Commands => commands;
    public RenderCommand this[int index] => commands[index];

    public void Clear() => commands.Clear();

    public void SetRenderTarget(RenderTexture target)
    {
        ArgumentNullException.ThrowIfNull(target);
        commands.Add(new RenderCommand { Kind = RenderCommandKind.SetRenderTarget, Target = target });
    }

    public void ClearRenderTarget(Color color) => ClearRenderTarget(clearDepth: true, clearColor: true, color);

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color color)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.ClearRenderTarget, ClearDepth = clearDepth, ClearColorBuffer = clearColor, ClearColor = color });

    /// <summary>An orthographic projection: the given rectangle fills the target.</summary>
    public void SetProjection(float left, float right, float bottom, float top)
    {
        if (left == right || bottom == top)
        {
            (World.Current?.Log)?.Warning($"Command list \"{Name}\": empty projection rectangle ignored");
            return;
        }
        SetViewProjection(Matrix4x4.CreateOrthographicOffCenter(left, right, bottom, top, -1000f, 1000f));
    }

    /// <summary>The projection of the unit square.</summary>
    public void SetProjectionUnitSquare() => SetProjection(0f, 1f, 0f, 1f);

    /// <summary>Any view × projection matrix (row vectors: clip = v × model × viewProjection).</summary>
    public void SetViewProjection(Matrix4x4 viewProjection)
        => commands.Add(new RenderCommand { Kind = RenderCommandKind.SetViewProjection, Matrix = viewProjection });

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        commands.Add(new RenderCommand { Kind = RenderCommandKind.DrawMesh, Mesh = mesh, Matrix = matrix, Material = material });
    }

    public override string ToString() => $"{Name} ({commands.Count} commands)";
}
