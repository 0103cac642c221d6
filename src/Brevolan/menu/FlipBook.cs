using System.Collections;
using System.Numerics;
using Brevolan.Engine;

namespace Brevolan.Menu;

/// <summary>
/// The cover flow: one page per thumbnail, the focused one in front of the book facing along its
/// forward direction, the others to its sides further back, turned towards it. Every page glides
/// to its place each frame; the focused page's tactic name is shown in the caption.
/// </summary>
public class FlipBook : Behaviour
{
    public Vector2 pageSize = new(10f, 10f);
    public float spacing = 1f;
    public float rearDepth = 10f;
    public float spaceFromFocus = 5f;
    public float dampTime = 0.5f;
    public float rotationDampTime = 0.25f;
    public Material? baseMaterial;
    public Texture2D?[] textures = Array.Empty<Texture2D?>();
    public List<FlipBookPage> pages = new();
    public int focus;
    public UiText? uiTxTactic;

    public void SetGuiTx(UiText? gxtext, UiText? txTactic) => uiTxTactic = txTactic;

    public void ClearPages()
    {
        pages.Clear();
        foreach (var child in Transform.Children.ToArray()) Destroy(child.GameObject);
    }

    public int GetCountPages() => pages.Count;

    /// <summary>One page per texture, named from the table; the middle page gets the focus.</summary>
    public void InitCoverFlow(IDictionary htTactic)
    {
        for (int i = 0; i < textures.Length; i++) AddPage(i, htTactic);
        SetFocus(pages.Count / 2);
    }

    /// <summary>One page for the last texture, then the focus on the middle page.</summary>
    public void InitCoverFlowOnePage(IDictionary htTactic)
    {
        if (textures.Length > 0) AddPage(textures.Length - 1, htTactic);
        SetFocus(pages.Count / 2);
    }

    private void AddPage(int i, IDictionary htTactic)
    {
        var page = FlipBookPage.New(i, pageSize.X, pageSize.Y);
        page.Transform.SetParent(Transform, worldPositionStays: false);
        var material = baseMaterial != null ? new Material(baseMaterial) : new Material();
        material.MainTexture = textures[i];
        page.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        page.SetFileName(htTactic[i] as string);
        pages.Add(page);
    }

    public void SetFocus(int index)
    {
        focus = Math.Clamp(index, 0, Math.Max(0, pages.Count - 1));
        if (pages.Count > 0 && uiTxTactic != null) uiTxTactic.Text = pages[focus].GetFileName() ?? "";
    }

    public void Next() => SetFocus(focus + 1);

    public void Prev() => SetFocus(focus - 1);

    void Update()
    {
        if (pages.Count == 0) return;
        var b = Transform.Position;
        float dt = Time.DeltaTime;
        float s = rotationDampTime > 0f ? dt / rotationDampTime : 1f;
        Place(pages[focus], b + new Vector3(0f, 0f, 1f), Quat.LookRotation(Transform.Forward), dt, s);
        for (int k = 1; focus + k < pages.Count; k++)
            PlaceSide(pages[focus + k], b, b + new Vector3(spaceFromFocus + k * spacing, 0f, rearDepth), dt, s);
        for (int k = 1; focus - k >= 0; k++)
            PlaceSide(pages[focus - k], b, b + new Vector3(-(spaceFromFocus + k * spacing), 0f, rearDepth), dt, s);
    }

    private void PlaceSide(FlipBookPage page, Vector3 b, Vector3 target, float dt, float s) =>
        Place(page, target, Quat.LookRotation(b - page.Transform.Position, Vector3.UnitY), dt, s);

    private void Place(FlipBookPage page, Vector3 target, Quaternion rotation, float dt, float s)
    {
        var t = page.Transform;
        t.Position = Vec3.SmoothDamp(t.Position, target, ref page.vel, dampTime, dt);
        t.Rotation = Quat.Slerp(t.Rotation, rotation, s);
    }
}
