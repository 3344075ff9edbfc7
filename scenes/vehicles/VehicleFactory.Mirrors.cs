/*
 * Builds the door mirrors and the camera for their views. Each side is a chain of housing, glass
 * and view, so tilting the glass carries the view along. Both returned arrays hold left at 0 and
 * right at 1. The camera's two points repeat the housings' positions, so the two methods must
 * agree on them.
 */
using System.Numerics;
using Offroad.Platform;

namespace Offroad.Scenes.Vehicles;

public static partial class VehicleFactory
{
    /// <summary>Both door mirrors: a housing that tilts its glass, and the mirror view that lights up on the glass.</summary>
    static (GameObject[] Views, GameObject[] Sliders) BuildMirrors(GameObject root, Layout l)
    {
        var s = l.S;
        float halfW = l.HalfW, mirrorY = l.MirrorY, mirrorZ = l.MirrorZ;
        var views = new GameObject[2];
        var sliders = new GameObject[2];
        for (int side = 0; side < 2; side++)
        {
            string label = side == 0 ? "Left" : "Right";
            // The mirror arms in BuildTrim end at halfW + 0.14, which is the inner face of this
            // 0.08 wide housing.
            float x = (side == 0 ? -1 : 1) * (halfW + 0.18f);
            // The mirror: a housing (which carries the tilt controller and its animator) and a tilting glass.
            var housing = GameObject.Create(label + "MirrorSlider", root);
            housing.Transform.LocalPosition = new Vector3(x, mirrorY, mirrorZ);
            Renderer(housing, "Housing", new MeshBuilder(1).Panel(0, Vector3.Zero, new Vector3(0.08f, 0.16f, 0.1f)).ToMesh("MirrorHousing"),
                new[] { Mat("MirrorBack", s.Trim) });
            var glass = GameObject.Create("Glass", housing);
            // The housing's rear face is at -0.05; this pane spans -0.0485 to -0.0535, so it
            // stands just proud. The offset is in the mesh, which keeps the glass object's pivot
            // at the housing's centre.
            Renderer(glass, "Glass", new MeshBuilder(1).Panel(0, new Vector3(0, 0, -0.051f), new Vector3(0.07f, 0.14f, 0.005f)).ToMesh("MirrorGlass"),
                new[] { Mat("MirrorGlass", new Color(190, 210, 230)) }, self: true);
            housing.AddComponent<Animator>();
            housing.AddComponent<MirrorTilt>().Glass = glass.Transform;
            var view = GameObject.Create(label + "Mirror", glass);
            // Slightly larger than the glass and starting 0.0005 behind its rear face, the view
            // covers it completely without sharing a surface.
            Renderer(view, "Glow", new MeshBuilder(1).Panel(0, new Vector3(0, 0, -0.056f), new Vector3(0.075f, 0.15f, 0.004f)).ToMesh("MirrorGlow"),
                new[] { new Material("MirrorGlow", new Color(255, 255, 255)) { Unlit = true } }, self: true);
            view.SetActive(false);
            views[side] = view;
            sliders[side] = housing;
        }
        return (views, sliders);
    }

    /// <summary>The camera that films the mirror views, off until a mirror is looked at.</summary>
    static GameObject BuildMirrorCamera(GameObject root, Layout l)
    {
        float halfW = l.HalfW, mirrorY = l.MirrorY, mirrorZ = l.MirrorZ;
        var mirrorCam = GameObject.Create("MirrorCamera", root);
        mirrorCam.AddComponent<Camera>().Mirror = true;
        mirrorCam.AddComponent<Animator>();
        var rearView = mirrorCam.AddComponent<MirrorView>();
        // Same offset as x in BuildMirrors; change one and the view no longer starts at its
        // mirror.
        rearView.LeftPoint = new Vector3(-halfW - 0.18f, mirrorY, mirrorZ);
        rearView.RightPoint = new Vector3(halfW + 0.18f, mirrorY, mirrorZ);
        mirrorCam.SetActive(false);
        return mirrorCam;
    }
}
