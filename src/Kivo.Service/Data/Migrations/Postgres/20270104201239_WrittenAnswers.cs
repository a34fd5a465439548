/*
 * Creates the PostgreSQL tables for daily play time and for checked worksheet answers, both tied
 * to "Players". Their keys and indexes hold the rules against duplicates: one play time row per
 * player, day and device, and one answer per player and Uid. Down drops both tables with their
 * rows.
 */
using System;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql.EntityFrameworkCore.PostgreSQL.Metadata;

#nullable disable

namespace Kivo.Service.Data.Migrations.Postgres
{
    /// <inheritdoc />
    public partial class WrittenAnswers : Migration
    {
        /// <inheritdoc />
        protected override void Up(MigrationBuilder migrationBuilder)
        {
            // Seconds are kept per device, so a player's total for a day is a sum: 600 on one
            // device and 300 on another are two rows making 900.
            migrationBuilder.CreateTable(
                name: "PlayTime",
                columns: table => new
                {
                    PlayerId = table.Column<int>(type: "integer", nullable: false),
                    Day = table.Column<DateTime>(type: "timestamp without time zone", nullable: false),
                    DeviceId = table.Column<string>(type: "character varying(200)", maxLength: 200, nullable: false),
                    Seconds = table.Column<int>(type: "integer", nullable: false)
                },
                constraints: table =>
                {
                    // A second insert for the same player, day and device is refused, so a later
                    // count has to update the row. The key compares the whole timestamp: two times
                    // on one date would count as two days.
                    table.PrimaryKey("PK_PlayTime", x => new { x.PlayerId, x.Day, x.DeviceId });
                    // Deleting a player deletes its play time in the database itself, without the
                    // rows being loaded first.
                    table.ForeignKey(
                        name: "FK_PlayTime_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // The length limits are enforced by PostgreSQL: a longer text, such as a "Written"
            // grid of 401 characters, makes the insert fail instead of being cut.
            migrationBuilder.CreateTable(
                name: "WrittenAnswers",
                columns: table => new
                {
                    Id = table.Column<long>(type: "bigint", nullable: false)
                        .Annotation("Npgsql:ValueGenerationStrategy", NpgsqlValueGenerationStrategy.IdentityByDefaultColumn),
                    PlayerId = table.Column<int>(type: "integer", nullable: false),
                    Uid = table.Column<string>(type: "character varying(32)", maxLength: 32, nullable: false),
                    SlotId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    ExerciseId = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Course = table.Column<int>(type: "integer", nullable: false),
                    Area = table.Column<int>(type: "integer", nullable: false),
                    Operation = table.Column<string>(type: "character varying(64)", maxLength: 64, nullable: false),
                    Attempt = table.Column<int>(type: "integer", nullable: false),
                    Written = table.Column<string>(type: "character varying(400)", maxLength: 400, nullable: false),
                    Correct = table.Column<bool>(type: "boolean", nullable: false),
                    Date = table.Column<DateTime>(type: "timestamp without time zone", nullable: false)
                },
                constraints: table =>
                {
                    table.PrimaryKey("PK_WrittenAnswers", x => x.Id);
                    table.ForeignKey(
                        name: "FK_WrittenAnswers_Players_PlayerId",
                        column: x => x.PlayerId,
                        principalTable: "Players",
                        principalColumn: "Id",
                        onDelete: ReferentialAction.Cascade);
                });

            // With PlayerId first, this serves reads of one player's answers over a range of dates
            // or in date order.
            migrationBuilder.CreateIndex(
                name: "IX_WrittenAnswers_PlayerId_Date",
                table: "WrittenAnswers",
                columns: new[] { "PlayerId", "Date" });

            // Makes the database refuse a replayed check, even when two uploads of it arrive
            // together. Uniqueness is per player, so two players may have the same Uid.
            migrationBuilder.CreateIndex(
                name: "IX_WrittenAnswers_PlayerId_Uid",
                table: "WrittenAnswers",
                columns: new[] { "PlayerId", "Uid" },
                unique: true);
        }

        /// <inheritdoc />
        protected override void Down(MigrationBuilder migrationBuilder)
        {
            // Neither table refers to the other, so the order of the drops is free.
            migrationBuilder.DropTable(
                name: "PlayTime");

            migrationBuilder.DropTable(
                name: "WrittenAnswers");
        }
    }
}
