namespace PocketPlots.Game.Platform;

// Result of the usage service's dependency check; anything but Available is retried later.
public enum DependencyStatus
{
    Available = 0,
    UnavailableMissing = 1,
    UnavailablePermission = 2,
    UnavailableOther = 3,
}
