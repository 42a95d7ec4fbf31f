namespace Hornstorm.Packages.AdMediation;

/// <summary>Why a load or a showing failed.</summary>
public sealed record AdErrorInfo(int Code, string Message);
