using System.Numerics;

namespace Engine.Rendering;

/// <summary>A perspective view from the object's position along its forward axis; converts between the world, the viewport (0..1) and the screen (pixels, origin bottom left).</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView { get; set; } = 60f;

    /// <summary>Distance of the near clipping plane in scene units.</summary>
    public float nearClipPlane { get; set; } = 0.3f;
    /// <summary>Distance of the far clipping plane; nothing beyond it is drawn.</summary>
    public float farClipPlane { get; set; } = 1000f;

    /// <summary>The colour the view is cleared to.</summary>
    public Color backgroundColor { get; set; } = new(0.05f, 0.05f, 0.07f);

    /// <summary>Cameras draw in ascending depth; the lowest enabled one is the main view when none is tagged "MainCamera".</summary>
    public float depth { get; set; }

    /// <summary>Layers the camera draws (bit n for layer n; every layer by default).</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>Layers drawn after the scene over a cleared depth buffer, so nothing of the scene hides them (a held item in front of a wall); none by default. They are left out of the scene pass whatever the culling mask says.</summary>
    public int overlayMask { get; set; }

    /// <summary>Layers a pass draws: the scene pass the culling mask without the overlay layers, the overlay pass the overlay layers.</summary>
    public int PassLayers(bool overlay) => overlay ? overlayMask : cullingMask & ~overlayMask;

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture { get; set; }

    /// <summary>The camera tagged "MainCamera" (else the first enabled one), or null.</summary>
    public static Camera? main => EngineLoop.Current.Rendering.MainCamera;

    /// <summary>Width of the target in pixels (the render texture, else the window).</summary>
    public int pixelWidth => targetTexture?.width ?? EngineLoop.Current.Rendering.ScreenWidth;
    /// <summary>Height of the target in pixels.</summary>
    public int pixelHeight => targetTexture?.height ?? EngineLoop.Current.Rendering.ScreenHeight;
    /// <summary>Width over height of the target.</summary>
    public float aspect => pixelWidth / (float)Math.Max(1, pixelHeight);

    /// <summary>World to camera space: +X right, +Y up, +Z along the view (scale ignored).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            Matrix4x4.Invert(pose, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space (row vectors): x right, y up, depth -1 at the near plane to 1 at the far plane, w = distance along the view.</summary>
    public Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    /// <summary>The perspective used by cameras, for a left-handed camera space looking along +Z.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>World to clip space.</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>Viewport position (0..1 from bottom left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjectionMatrix);
        float w = Math.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, clip.W);
    }

    /// <summary>Screen position in pixels (origin bottom left) and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>Viewport point from a screen point (pixels, origin bottom left).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / pixelWidth, screen.Y / pixelHeight, screen.Z);

    /// <summary>The ray from the near plane through a viewport point (0..1 from bottom left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect, (viewport.Y * 2f - 1f) * t, 1f);
        var rot = transform.rotation;
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        return new Ray(transform.position + Vector3.Transform(local, rot) * nearClipPlane, dir);
    }

    /// <summary>The ray through a screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    /// <summary>The world point at a viewport position and, in z, a distance along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewport.X * 2f - 1f) * t * aspect, (viewport.Y * 2f - 1f) * t, 1f) * viewport.Z;
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    protected internal override void OnEnable() => EngineLoop.Current.Rendering.Cameras.Add(this);
    protected internal override void OnDisable() => EngineLoop.Current.Rendering.Cameras.Remove(this);
}
