namespace Quorvin.Ads;

/// <summary>Scope of the start-up consent step.</summary>
public enum ConsentSelection { NotRequired = 0, RequiredAll = 1 }
