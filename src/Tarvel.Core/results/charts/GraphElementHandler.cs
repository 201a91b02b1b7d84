using System.Numerics;
using Tarvel.Core.Platform;

namespace Tarvel.Core.Results.Charts;

/// <summary>
/// The views of the 3-D trajectory chart: side, top and perspective, with a one-second eased tween of the camera
/// (position, rotation, projection) and of the chart box's size after every change of view. <see cref="Update"/>
/// runs once per frame with the frame time; the view reads <see cref="camera"/>, <see cref="Projection"/> and the
/// drawer's parts. Interface thread only.
/// </summary>
public sealed class GraphElementHandler
{
    /// <summary>Length of the view tween, seconds.</summary>
    public const float TweenSeconds = 1;

    private Vector3 _startPosition, _scaleStart, _scaleTarget;
    private Quaternion _startRotation = Quaternion.Identity;
    private Matrix4x4 _startProjection, _endProjection;
    private float _drawnMultip = float.NaN;
    private FramingKey _framedFor;
    private (float Size, Vector2 Centre) _framing;
    private FramingKey _perspectiveFor;
    private Vector3 _perspectivePosition;

    /// <summary>A handler of <paramref name="drawer"/>'s views, starting in the side view with no tween.</summary>
    public GraphElementHandler(LineGraphDrawer drawer)
    {
        this.drawer = drawer ?? throw new ArgumentNullException(nameof(drawer));
        _scaleStart = _scaleTarget = drawer.graphRealScale;
        _startProjection = _endProjection = camera.OwnProjection;
        Update(0);
    }

    /// <summary>The chart this handler frames.</summary>
    public LineGraphDrawer drawer { get; }

    /// <summary>The chart's camera, in the chart frame.</summary>
    public ChartCamera camera { get; } = new();

    /// <summary>The view now shown (or being tweened to).</summary>
    public GraphFittingMode m_currentFittingMode { get; private set; } = GraphFittingMode.SideOrtho;

    /// <summary>Which of the view button's three sprites shows: the index of <see cref="m_currentFittingMode"/>.</summary>
    public int buttonSpriteIndex => (int)m_currentFittingMode;

    /// <summary>
    /// Camera anchor of the perspective view, chart frame: behind the muzzle, above and to the side of the box. With
    /// <see cref="measureLabel"/> set the camera keeps the anchor's turn but comes as near to the box as the box and
    /// its labels fit the picture.
    /// </summary>
    public Vector3 perspectiveAnchorPosition { get; set; } = new(-0.9f, 1.4f, -1.6f);

    /// <inheritdoc cref="perspectiveAnchorPosition"/>
    public Quaternion perspectiveAnchorRotation { get; set; } = ChartCamera.LookRotation(new(1.9f, -1.0f, 2.1f), Vector3.UnitY);

    /// <summary>The easing curve over the tween, [0, 1] → [0, 1]; smoothstep unless replaced.</summary>
    public Func<float, float> easing { get; set; } = static t => t * t * (3 - 2 * t);

    /// <summary>Seconds of the tween passed, 0 … 1; 1 when no tween runs.</summary>
    public float tweenVal { get; private set; } = TweenSeconds;

    /// <summary>Added to the side and top views' box length: the box is a + xOffsetThing / a long for an aspect a.</summary>
    public float xOffsetThing { get; set; } = 1;

    /// <summary>Width of the chart rectangle, pixels.</summary>
    public float width { get; private set; } = 16;

    /// <summary>Height of the chart rectangle, pixels (0 counts as 0.0001).</summary>
    public float height { get; private set; } = 9;

    /// <summary>
    /// Measures a label's text in pixels as the view draws it (the texts keep their pixel size in every view). When
    /// set, every view frames the box together with its labels and titles so that none leaves the picture; when null
    /// the side and top views show a fixed half height of <see cref="ChartCamera.OrthographicSize"/> and the
    /// perspective view stands at its anchor.
    /// </summary>
    public Func<string, Vector2>? measureLabel { get; set; }

    /// <summary>Room kept between the labels and the picture's edges in the framed views, pixels.</summary>
    public float framingMarginPx { get; set; } = 4;

    /// <summary>True while the tween runs.</summary>
    public bool IsTweening => tweenVal < TweenSeconds;

    /// <summary>The projection to render with: the element-wise blend of start and end during the tween, else the camera's own.</summary>
    public Matrix4x4 Projection { get; private set; }

    /// <summary>The chart rectangle's new size (pixels); the camera's target follows in the next <see cref="Update"/>.</summary>
    public void SetViewSize(float widthPx, float heightPx)
    {
        width = widthPx;
        height = heightPx;
    }

    public void SetSideView() => SetMode(GraphFittingMode.SideOrtho);

    public void SetTopView() => SetMode(GraphFittingMode.TopOrtho);

    public void SetPerspectiveView() => SetMode(GraphFittingMode.Perspective);

    /// <summary>The view button: side → top → perspective → side.</summary>
    public void ToggleView() => SetMode(m_currentFittingMode switch
    {
        GraphFittingMode.SideOrtho => GraphFittingMode.TopOrtho,
        GraphFittingMode.TopOrtho => GraphFittingMode.Perspective,
        _ => GraphFittingMode.SideOrtho,
    });

    public GraphFittingMode GetCurrentFittinMode() => m_currentFittingMode;

    /// <summary>Runs <see cref="Update"/> on every tick of <paramref name="loop"/> until the handle is disposed.</summary>
    public IDisposable Attach(FrameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.AddFrameCallback(dt => Update((float)dt));
    }

    /// <summary>
    /// One frame: recomputes the camera's target for the current view and size, advances the tween by
    /// <paramref name="deltaSeconds"/> (up to its end) and places the camera, the projection and the box.
    /// </summary>
    public void Update(float deltaSeconds)
    {
        float h = height == 0 ? 0.0001f : height;
        float a = width / h;
        camera.Aspect = a;
        (Vector3 position, Quaternion rotation) = Target(a, h);
        tweenVal = Math.Min(TweenSeconds, tweenVal + Math.Max(deltaSeconds, 0));
        float e = easing(tweenVal / TweenSeconds);
        camera.Position = Vector3.Lerp(_startPosition, position, e);
        camera.Rotation = Quaternion.Slerp(_startRotation, rotation, e);
        Vector3 drawnScale = drawer.graphRealScale;
        drawer.graphRealScale = Vector3.Lerp(_scaleStart, _scaleTarget, e);
        // The end of the tween follows the framing and the size, which may change while it runs.
        _endProjection = camera.OwnProjection;
        Projection = IsTweening ? Matrix4x4.Lerp(_startProjection, _endProjection, e) : camera.OwnProjection;
        // Labels and lines are rebuilt only when the box or the text scale changed (during a tween or a resize).
        if (drawer.graphRealScale != drawnScale || drawer.linesAndTextSizeMultip != _drawnMultip)
        {
            _drawnMultip = drawer.linesAndTextSizeMultip;
            drawer.Redraw();
        }
    }

    private void SetMode(GraphFittingMode mode)
    {
        _startPosition = camera.Position;
        _startRotation = camera.Rotation;
        _startProjection = Projection;
        camera.Orthographic = mode != GraphFittingMode.Perspective;
        _endProjection = camera.OwnProjection;
        drawer.threeDimensionalLabels = mode != GraphFittingMode.SideOrtho;
        drawer.protrudingLabelLines = mode == GraphFittingMode.Perspective;
        _scaleStart = drawer.graphRealScale;
        m_currentFittingMode = mode;
        tweenVal = 0;
    }

    // The camera target of the current view; the orthographic views also set the box size and the text scale.
    private (Vector3 Position, Quaternion Rotation) Target(float aspect, float heightPx)
    {
        if (m_currentFittingMode == GraphFittingMode.Perspective)
        {
            // The perspective view keeps the box as the last view left it.
            _scaleTarget = _scaleStart;
            drawer.linesAndTextSizeMultip = 1;
            return (measureLabel == null ? perspectiveAnchorPosition : PerspectivePosition(heightPx), perspectiveAnchorRotation);
        }

        _scaleTarget = new Vector3(aspect + xOffsetThing / aspect, 1, 1);
        drawer.linesAndTextSizeMultip = 650 / heightPx;
        Vector3 s = _scaleTarget;
        bool side = m_currentFittingMode == GraphFittingMode.SideOrtho;
        Vector2 centre = side ? new Vector2(s.X / 2, s.Y / 2) : new Vector2(s.X / 2, s.Z / 2);
        if (measureLabel != null)
        {
            (camera.OrthographicSize, centre) = Framing(side, s, heightPx);
        }

        return side
            ? (new Vector3(centre.X, centre.Y, -1), Quaternion.Identity)
            : (new Vector3(centre.X, s.Y + 1, centre.Y), ChartCamera.LookRotation(-Vector3.UnitY, Vector3.UnitZ));
    }

    // Half height (scene units) and centre in the picture plane of the side (x, y) or top (x, z) view that hold the
    // box of the target scale and every label the drawer places for it. Kept until the view, size or labels change.
    private (float Size, Vector2 Centre) Framing(bool side, Vector3 scale, float heightPx)
    {
        LineGraphDrawer g = drawer;
        var key = new FramingKey(side, width, heightPx, scale, (g.step, g.stepY, g.stepZ, g.graphFloor, g.graphZStart, g.xValueMultiplier),
            (g.xSuffix, g.ySuffix, g.zSuffix), measureLabel!("0").Y);
        if (key == _framedFor)
        {
            return _framing;
        }

        IReadOnlyList<ChartLabel3> labels = g.LabelsFor(scale, g.linesAndTextSizeMultip);
        Vector2 Plane(Vector3 p) => side ? new Vector2(p.X, p.Y) : new Vector2(p.X, p.Z);
        var items = new List<FramedText>(labels.Count + 8);
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) * scale.X, ((corner >> 1) & 1) * scale.Y, ((corner >> 2) & 1) * scale.Z);
            items.Add(new FramedText(Plane(p), 0, 0, 0, 0));
        }

        foreach (ChartLabel3 label in labels)
        {
            if (label.Text.Length > 0)
            {
                items.Add(FramedText.Of(Plane(label.Position), measureLabel!(label.Text), label.Align));
            }
        }

        (float k, Vector2 centre) = ChartFraming.Fit(items, width, heightPx, framingMarginPx);
        _framedFor = key;
        _framing = (heightPx / (2 * k), centre);
        return _framing;
    }

    // The anchor's turn, seen from as near as the box and its labels fit the picture; kept until the size, box or
    // ranges change. The anchor's own position when nothing fits.
    private Vector3 PerspectivePosition(float heightPx)
    {
        LineGraphDrawer g = drawer;
        var key = new FramingKey(false, width, heightPx, _scaleTarget, (g.step, g.stepY, g.stepZ, g.graphFloor, g.graphZStart, g.xValueMultiplier),
            (g.xSuffix, g.ySuffix, g.zSuffix), measureLabel!("0").Y);
        if (key != _perspectiveFor)
        {
            _perspectiveFor = key;
            _perspectivePosition = PerspectiveFraming.Fit(camera, perspectiveAnchorRotation, _scaleTarget, g.LabelsFor(_scaleTarget, 1),
                measureLabel!, width, heightPx, framingMarginPx) ?? perspectiveAnchorPosition;
        }

        return _perspectivePosition;
    }

    // What the framing depends on: the view, the picture, the box, the drawer's ranges and unit texts (which make
    // the label texts) and the font (a line's height).
    private readonly record struct FramingKey(bool Side, float Width, float Height, Vector3 Scale,
        (float, float, float, float, float, float) Ranges, (string, string, string) Suffixes, float LineHeight);
}
