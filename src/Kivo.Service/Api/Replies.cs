/*
 * Builds the JSON answers that the endpoints send, with the fixed ones kept as shared instances.
 * The IResult builders end in Json, while WriteGenericAsync writes the same GenericAnswer body
 * straight to the response.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Kivo.Service.Wire;

namespace Kivo.Service.Api;

/// <summary>Builders for the JSON answers; every answer goes through the source-generated serializer.</summary>
public static class Replies
{
    public static IResult Json<T>(T value, JsonTypeInfo<T> info, int status = StatusCodes.Status200OK) =>
        Results.Json(value, info, contentType: "application/json; charset=utf-8", statusCode: status);

    /// <summary>
    /// The status stays 200 unless given, so UnknownStudent reports its failure only through the
    /// body's code, while Invalid passes 400.
    /// </summary>
    public static IResult Generic(int code, string message, int status = StatusCodes.Status200OK) =>
        Json(new GenericAnswer(message, code), WireJsonContext.Default.GenericAnswer, status);

    public static readonly IResult Ok = Generic(Codes.Ok, "OK");

    public static IResult Invalid(string detail) =>
        Generic(Codes.InvalidRequest, "Peticion no valida: " + detail, StatusCodes.Status400BadRequest);

    public static readonly IResult NotAForm = Invalid("se esperaba un formulario application/x-www-form-urlencoded");

    public static readonly IResult UnknownStudent = Generic(Codes.NotFound, "Alumno no encontrado");

    public static async Task WriteGenericAsync(HttpContext http, int status, int code, string message)
    {
        // Status and content type must be set before the body, since they can no longer change
        // once the response has started.
        http.Response.StatusCode = status;
        http.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(http.Response.Body, new GenericAnswer(message, code), WireJsonContext.Default.GenericAnswer);
    }
}
