using Engine.Rendering;

namespace trovan.sdk;

public delegate void onLoadImageTexture(Texture tt);

public delegate void onLoadImageSprite(Sprite sp);

/// <summary>A download's outcome: 1 done (or already cached), -1 failed.</summary>
public delegate void onDownloadFile(int state);
