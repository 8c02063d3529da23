namespace Cubby.Engine.Raylib.Rendering;

/// <summary>rlgl's primitive and cull-face codes, which the binding passes as plain integers.</summary>
internal static class GlConstants
{
    public const int Lines = 0x0001;
    public const int Triangles = 0x0004;
    public const int Quads = 0x0007;

    public const int CullFront = 0;
    public const int CullBack = 1;

    /// <summary>
    /// Binds the plain white texture for immediate-mode shapes. Setting texture 0 is not enough: rlgl then keeps
    /// whatever texture the batch last used (the shadow disc), and the shapes would sample it.
    /// </summary>
    public static void UsePlainTexture() => Raylib_cs.Rlgl.SetTexture(Raylib_cs.Rlgl.GetTextureIdDefault());
}
