using System.Numerics;

namespace Velkorin.Engine.Rendering;

/// <summary>Alike objects drawn with one call: one mesh, one texture and shader kind, a run of instances (world
/// matrix and colour each) in the queue's instance data.</summary>
public readonly record struct RenderBatch(Mesh Mesh, TextureBase? Texture, ShaderKind Shader, Vector4 Tiling, int FirstInstance, int InstanceCount, float Sway = 0f);
