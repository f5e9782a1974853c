using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

namespace Platform.Raylib;

/// <summary>One compiled shading kind with its raylib material and the locations of our own uniforms.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    public readonly Shader Shader;
    public RlMaterial Material;
    public readonly int Emission, TexST, TexFlip, LightDir, LightColor, Ambient, Rim, ViewPos, FogColor, FogRange, Time, NormalSign;

    /// <summary>Which camera pass last set the per-camera uniforms.</summary>
    public int CameraStamp = -1;

    /// <summary>The value in <c>normalSign</c> (0 before the first draw).</summary>
    public float NormalSignValue;

    /// <summary>The engine material whose values are in the uniforms now.</summary>
    public Platform.Material? Current;

    public ShaderProgram(string vertex, string fragment, string name)
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {name} shader did not compile");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Emission = Loc("emission");
        TexST = Loc("texST");
        TexFlip = Loc("texFlip");
        LightDir = Loc("lightDir");
        LightColor = Loc("lightColor");
        Ambient = Loc("ambient");
        Rim = Loc("rim");
        ViewPos = Loc("viewPos");
        FogColor = Loc("fogColor");
        FogRange = Loc("fogRange");
        Time = Loc("time");
        NormalSign = Loc("normalSign");
    }

    private int Loc(string uniform) => Raylib_cs.Raylib.GetShaderLocation(Shader, uniform);

    public void Set(int loc, float v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Float);
    }

    public void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);
    }

    public void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Raylib_cs.Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The diffuse slot may hold one of our textures, which the texture cache frees itself.
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture.Id = Rlgl.GetTextureIdDefault();
        Raylib_cs.Raylib.UnloadMaterial(Material);
    }
}
