namespace Tavrick.Phone;

/// <summary>Grants runtime permissions. None of them opens anything on the computer, so nobody is asked.</summary>
[PhoneClass("jp.lumo.PermissionManager")]
public static class PermissionManager
{
    public static bool HasPermission(string permission) => Handset.Current.GrantedPermissions.Contains(permission);

    /// <summary>Like a dialog's answer, the outcome is known only in a later frame.</summary>
    public static void RequestPermission(string permission) => MainLoop.Post(() =>
    {
        if (!Handset.Current.RefusedPermissions.Contains(permission))
        {
            Handset.Current.GrantedPermissions.Add(permission);
        }
    });
}
