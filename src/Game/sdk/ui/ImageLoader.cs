using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Imaging;
using Engine.Rendering;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Downloads images one at a time, answers each through its own callback as a texture or a
/// sprite, and keeps a PNG copy in the cache folder so the next request for the address is answered
/// from the file at once. A failed download answers nothing; the queue moves on.</summary>
public class ImageLoader : Component
{
    private sealed class State { public ImageLoader? instance; }
    private static readonly WorldLocal<State> state = new(() => new State());

    public static ImageLoader? Instance => state.ValueOrNull?.instance is { } l && l.IsAlive ? l : null;

    private onLoadImageTexture? _cbTT;
    private onLoadImageSprite? _cbSP;
    public bool isloading;
    public readonly List<Object4Imageloadder> listLoad = new();

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.instance is null || !s.instance.IsAlive) s.instance = this;
    }

    /// <summary>The cache file name of an address: the Base64 of the address without its extension ("/" as
    /// "_"), then the extension, or the type's default (image ".jpg", text ".txt", other ".dat").</summary>
    public static string url2nameData(string url, int typeData) => CacheNames.Of(url, typeData);

    internal static string pathCacheOf() => DownLoadUtil.pathCache();

    public static void loadImageTexture(string url, int w, int h, onLoadImageTexture cb)
    {
        if (Missing()) return;
        Instance!.Load(new Object4Imageloadder { url = url ?? "", wImg = w, hImg = h, cbTT = cb, isTexture = true });
    }

    public static void LoadImageSprite(string url, int w, int h, onLoadImageSprite cb)
    {
        if (Missing()) return;
        Instance!.Load(new Object4Imageloadder { url = url ?? "", wImg = w, hImg = h, cbSP = cb, isTexture = false });
    }

    private static bool Missing()
    {
        if (Instance is not null) return false;
        Log.Warning("kelsi: ImageLoader is not in the scene; the image is not loaded");
        return true;
    }

    /// <summary>The cached copy of an address, read at once without waiting behind the queue; null when
    /// there is none (or it no longer decodes).</summary>
    public static Texture? cachedTexture(string url) => ReadCached(Path.Combine(DownLoadUtil.pathCache(), url2nameData(url ?? "", 1)));

    /// <summary>A sprite over the whole texture with its pivot at (0, 0); null for no texture.</summary>
    public static Sprite? CreateSprite(Texture? tt) => tt is null ? null : new Sprite(tt, pivot: Vector2.Zero, name: tt.Name);

    private void Load(Object4Imageloadder req)
    {
        if (isloading) { listLoad.Add(req); return; }
        _cbTT = req.isTexture ? req.cbTT : null;
        _cbSP = req.isTexture ? null : req.cbSP;
        isloading = true;
        StartRoutine(Download(req.url));
    }

    private IEnumerator Download(string url)
    {
        var file = Path.Combine(DownLoadUtil.pathCache(), url2nameData(url, 1));
        if (ReadCached(file) is { } cached)
        {
            isloading = false;
            Hand(cached);
        }
        else
        {
            var op = World.Services.Web.GetTexture(url);
            yield return op;
            isloading = false;
            var r = op.Result!;
            if (r.Ok && r.Texture is { } tt)
            {
                Hand(tt);
                SaveCopy(file, r.Bytes);
            }
            else Log.Info("kelsi: ImageLoader failed " + r.Error);
        }
        Next();
    }

    // A copy that no longer decodes is removed, so the address downloads again instead of staying blank.
    private static Texture? ReadCached(string file)
    {
        try
        {
            if (!DataFiles.Exists(file)) return null;
            if (ImageDecoder.TryDecode(FileHandler.readBytes(file), out var tt, out var why, Path.GetFileName(file))) return tt;
            Log.Warning("kelsi: ImageLoader cached copy unreadable (" + why + "); downloading again");
            DataFiles.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("kelsi: ImageLoader cached copy unreadable: " + e.Message);
        }
        return null;
    }

    private void Hand(Texture tt)
    {
        var tex = _cbTT;
        var spr = _cbSP;
        _cbTT = null;
        _cbSP = null;
        try
        {
            if (tex is not null) tex(tt);
            else spr?.Invoke(CreateSprite(tt)!);
        }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Keeps the picture as it came, so the copy decodes exactly as the download did.</summary>
    private static void SaveCopy(string file, byte[] picture)
    {
        try
        {
            DownLoadUtil.checkDirecCache();
            DataFiles.WriteBytes(file, picture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("kelsi: ImageLoader-saveTextturetocache err=" + e.Message);
        }
    }

    private void Next()
    {
        if (listLoad.Count == 0) return;
        var next = listLoad[0];
        listLoad.RemoveAt(0);
        Load(next);
    }
}
