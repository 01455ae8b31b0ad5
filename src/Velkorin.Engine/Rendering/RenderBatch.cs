using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Alike objects drawn with one call: one mesh, one texture and shader kind, a run of instances (world
/// matrix and colour each) in the queue's instance data. <paramref name="ReceivesShadow"/> is set where the
/// instances lie in the shadow map's box; the others are drawn without reading the map, which could give them
/// nothing.</summary>
public readonly record struct RenderBatch(Mesh Mesh, TextureBase? Texture, ShaderKind Shader, Vector4 Tiling, int FirstInstance, int InstanceCount, float Sway = 0f, bool ReceivesShadow = false);
