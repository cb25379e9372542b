/*
 * Outcomes of the app-services dependency check, which reports only Available here.
 */
namespace Highline.Engine.Platform;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailableUpdating,
    UnavailableOther,
}
