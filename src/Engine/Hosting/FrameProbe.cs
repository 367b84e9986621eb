/*
 * Measures where each frame's time goes and reports it as CSV lines and an on-screen overlay. The
 * host calls BeginFrame first and EndFrame last, with BeginRender, BeginPresent and EndPresent in
 * that order between them when the frame is drawn. EndFrame turns these timestamps into durations,
 * stores the frame time in a ring buffer and, while a log is open, writes a line. DrawOverlay only
 * reads that ring and the current statistics, so it works without a log. An I/O or access error
 * ends logging but not the measuring, and its reason stays in Failure.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosting;

/// <summary>
/// Frame timings of the windowed host: a CSV line per frame (when a log file is given) and the F3 overlay
/// (fps, a frame-time graph, draw calls and triangles, live GPU objects). The host makes one only when either is asked
/// for, so a frame without them pays nothing.
/// </summary>
internal sealed class FrameProbe : IDisposable
{
    /// <summary>
    /// The column order must match the sequence of Put calls in EndFrame, since values are written
    /// by position.
    /// </summary>
    public const string Header = "frame_ms,update_ms,render_ms,present_ms,draw_calls,triangles,shadow_draw_calls,shadow_triangles,allocated_bytes,gpu_meshes,gpu_textures,suspended";

    const int GraphFrames = 120;
    StreamWriter? _log;
    readonly char[] _line = new char[256];
    readonly float[] _graph = new float[GraphFrames];
    /// <summary>
    /// Slot the next frame time goes into; once the ring has filled, it also holds the oldest time.
    /// </summary>
    int _graphNext;
    long _frameStart, _renderStart, _presentStart, _presentEnd, _allocStart;

    public bool OverlayVisible { get; set; }

    /// <summary>The adapting quality's level and why, shown under the figures.</summary>
    public string? QualityNote { get; set; }

    public FrameProbe(string? logPath)
    {
        if (logPath == null) return;
        _path = logPath;
        try
        {
            // The folder must exist: a frame log makes none.
            _log = new StreamWriter(logPath, false, new System.Text.UTF8Encoding(false), 1 << 16);
            // The header goes into the writer's buffer, so a disk error may surface only in a
            // later EndFrame or in Dispose.
            _log.WriteLine(Header);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    readonly string? _path;

    public bool Logging => _log != null;

    /// <summary>Why the frame log stopped being written; null while it is fine.</summary>
    public string? Failure { get; private set; }

    void Fail(Exception e)
    {
        // The first reason is kept. Disposing the writer flushes it and can throw again, which is
        // swallowed; the null _log then makes later frames skip writing.
        Failure ??= $"the frame log '{_path}' could not be written: {e.Message}";
        try { _log?.Dispose(); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        _log = null;
    }

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    public void BeginRender() => _renderStart = Stopwatch.GetTimestamp();

    public void BeginPresent() => _presentStart = Stopwatch.GetTimestamp();

    public void EndPresent() => _presentEnd = Stopwatch.GetTimestamp();

    /// <summary>Closes the frame: one CSV line, one point of the graph.</summary>
    public void EndFrame(Runtime runtime)
    {
        long end = Stopwatch.GetTimestamp();
        double frame = Ms(_frameStart, end);
        // A render start older than the frame start is left over from an earlier frame: this one
        // drew nothing, so render and present count as 0.
        bool rendered = _renderStart >= _frameStart;
        double render = rendered ? Ms(_renderStart, _presentStart) : 0, present = rendered ? Ms(_presentStart, _presentEnd) : 0;
        // Update is the remainder, so the three parts add up to the frame: 16 ms with 5 rendering
        // and 8 presenting leaves 3.
        double update = Ms(_frameStart, end) - render - present;
        var stats = runtime.GetSystem<RenderSystem>()?.LastFrame ?? default;
        _graph[_graphNext] = (float)frame;
        _graphNext = (_graphNext + 1) % GraphFrames;
        if (_log == null) return;
        // The counter is per thread, so BeginFrame and EndFrame must run on the same one.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
        var span = _line.AsSpan();
        int n = 0;
        Put(span, ref n, frame); Put(span, ref n, update); Put(span, ref n, render); Put(span, ref n, present);
        Put(span, ref n, stats.DrawCalls); Put(span, ref n, stats.Triangles); Put(span, ref n, stats.ShadowDrawCalls); Put(span, ref n, stats.ShadowTriangles);
        Put(span, ref n, allocated);
        Put(span, ref n, GpuResources.LiveMeshes); Put(span, ref n, GpuResources.LiveTextures);
        // The last column takes no comma, and a paused runtime counts as suspended too.
        span[n++] = runtime.IsSuspended || runtime.IsPaused ? '1' : '0';
        try
        {
            _log.Write(span[..n]);
            _log.Write('\n');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    static void Put(Span<char> span, ref int n, double value)
    {
        // The invariant culture keeps the decimal separator a point; a comma would split the value
        // into two columns.
        value.TryFormat(span[n..], out int w, "0.###", CultureInfo.InvariantCulture);
        n += w;
        span[n++] = ',';
    }

    static void Put(Span<char> span, ref int n, long value)
    {
        value.TryFormat(span[n..], out int w, default, CultureInfo.InvariantCulture);
        n += w;
        span[n++] = ',';
    }

    static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Draws the overlay in the window's top left corner, over everything else.</summary>
    public void DrawOverlay(Runtime runtime)
    {
        if (!OverlayVisible) return;
        var stats = runtime.GetSystem<RenderSystem>()?.LastFrame ?? default;
        // The newest time sits one slot behind _graphNext; adding GraphFrames - 1 avoids a
        // negative index, so 0 gives 119.
        float last = _graph[(_graphNext + GraphFrames - 1) % GraphFrames];
        const int X = 8, Y = 8;
        int W = Math.Max(2 * GraphFrames + 16, QualityNote == null ? 0 : Raylib.MeasureText(QualityNote, 10) + 16);
        int H = QualityNote == null ? 132 : 146;
        Raylib.DrawRectangle(X, Y, W, H, new Raylib_cs.Color(0, 0, 0, 190));
        Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"{(last > 0 ? 1000 / last : 0):0} fps  {last:0.0} ms"), X + 8, Y + 6, 20, new Raylib_cs.Color(255, 255, 255, 255));
        Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"draws {stats.DrawCalls}  tris {stats.Triangles}"), X + 8, Y + 30, 10, new Raylib_cs.Color(220, 220, 220, 255));
        Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"shadow draws {stats.ShadowDrawCalls}  tris {stats.ShadowTriangles}"), X + 8, Y + 44, 10, new Raylib_cs.Color(220, 220, 220, 255));
        Raylib.DrawText(string.Create(CultureInfo.InvariantCulture, $"gpu meshes {GpuResources.LiveMeshes}  textures {GpuResources.LiveTextures}"), X + 8, Y + 58, 10, new Raylib_cs.Color(220, 220, 220, 255));
        Raylib.DrawText(QualitySettings.Current.Name, X + W - 60, Y + 8, 10, new Raylib_cs.Color(255, 210, 90, 255));
        if (QualityNote != null) Raylib.DrawText(QualityNote, X + 8, Y + 72, 10, new Raylib_cs.Color(255, 210, 90, 255));
        // The graph: 2 px a frame, 33 ms to the top, a line at 16.7 ms (60 fps).
        int baseY = Y + H - 6, top = Y + H - 60;
        float perMs = (baseY - top) / 33.3f;
        Raylib.DrawLine(X + 8, baseY - (int)(16.7f * perMs), X + 8 + 2 * GraphFrames, baseY - (int)(16.7f * perMs), new Raylib_cs.Color(90, 200, 90, 255));
        for (int i = 0; i < GraphFrames; i++)
        {
            // Starting at _graphNext draws the oldest frame at the left and the newest at the
            // right.
            float ms = _graph[(_graphNext + i) % GraphFrames];
            int h = (int)MathF.Min(baseY - top, ms * perMs);
            // The limits lie just above 16.7 and 33.3 ms, so a frame exactly on pace keeps the
            // better colour.
            var c = ms > 33.4f ? new Raylib_cs.Color(230, 70, 60, 255) : ms > 16.8f ? new Raylib_cs.Color(240, 190, 60, 255) : new Raylib_cs.Color(120, 220, 120, 255);
            Raylib.DrawRectangle(X + 8 + 2 * i, baseY - h, 2, h, c);
        }
    }

    public void Dispose()
    {
        try
        {
            // Closing writes out the lines still buffered, so a full disk can show up here and is
            // recorded in Failure.
            _log?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
        _log = null;
    }
}
