using System.Diagnostics.CodeAnalysis;

// Settings keep the platform's own spelling of "iOS", which is also their key in the settings file.
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Nightreel.Platform.Settings.AdSettings.iOSAppKey")]
[assembly: SuppressMessage("Style", "IDE1006", Scope = "member", Target = "~P:Nightreel.Platform.Settings.InstallTrackerSettings.iOSSdkKey")]
