/*
 * What a banner slot holds; None, the default, means hidden.
 */
namespace Offroad.Services.Adverts;

public enum AdSize { None, Small, Medium }
