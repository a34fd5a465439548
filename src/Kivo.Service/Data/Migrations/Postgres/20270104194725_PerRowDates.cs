/*
 * Splits the single player date into separate dates for the avatar, the robot score and each
 * costume item on PostgreSQL. Up adds the three columns with a placeholder date and then
 * overwrites it from "Players"."LastUpdate", so the columns must exist before the two UPDATE
 * statements run. Down drops the columns and leaves "Players"."LastUpdate" as it was.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;

#nullable disable

namespace Kivo.Service.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class PerRowDates : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // The column is NOT NULL, so existing players need a default: 0001-01-01, the same as
            // DateTime.MinValue in the entity, which loses to any later date.
            migrationBuilder.AddColumn<DateTime>(
                name: "AvatarUpdate",
                table: "Players",
                type: "timestamp without time zone",
                nullable: false,
                defaultValue: new DateTime(1, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified));

            migrationBuilder.AddColumn<DateTime>(
                name: "RobotUpdate",
                table: "Players",
                type: "timestamp without time zone",
                nullable: false,
                defaultValue: new DateTime(1, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified));

            migrationBuilder.AddColumn<DateTime>(
                name: "LastUpdate",
                table: "CostumeItems",
                type: "timestamp without time zone",
                nullable: false,
                defaultValue: new DateTime(1, 1, 1, 0, 0, 0, 0, DateTimeKind.Unspecified));

            // Until now one date stood for the whole player: it is where these rows start from.
            migrationBuilder.Sql("""UPDATE "Players" SET "AvatarUpdate" = "LastUpdate", "RobotUpdate" = "LastUpdate";""");
            // The subquery runs once per costume row and takes the date of the player owning it,
            // so all items of one player start with the same date.
            migrationBuilder.Sql("""UPDATE "CostumeItems" SET "LastUpdate" = (SELECT p."LastUpdate" FROM "Players" p WHERE p."Id" = "CostumeItems"."PlayerId");""");
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            migrationBuilder.DropColumn(
                name: "AvatarUpdate",
                table: "Players");

            migrationBuilder.DropColumn(
                name: "RobotUpdate",
                table: "Players");

            migrationBuilder.DropColumn(
                name: "LastUpdate",
                table: "CostumeItems");
        }
    }
}
