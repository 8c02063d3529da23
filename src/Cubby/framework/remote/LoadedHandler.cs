namespace SDKs.RemoteCfg;

/// <summary>Called once remote configuration has finished loading.</summary>
public delegate void LoadedHandler();
